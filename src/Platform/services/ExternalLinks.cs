using System.Diagnostics.CodeAnalysis;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Services;

/// <summary>
/// Opens web addresses outside the game. Only absolute https addresses without user names, spaces or control
/// characters are passed on; anything else is refused with a log line. Nothing opens unless a host sets an opener.
/// </summary>
public sealed class ExternalLinks : EngineSystem
{
    /// <summary>The longest address passed on.</summary>
    public const int MaxLength = 2048;

    private LinkOpener? _opener;

    /// <summary>Where checked addresses go; a recorder (nothing opens) unless the host sets another.</summary>
    [AllowNull]
    public LinkOpener Opener
    {
        get => _opener ??= new RecordingLinkOpener();
        set => _opener = value;
    }

    /// <summary>Opens an address through the running engine's opener; false when refused or not opened.</summary>
    public static bool Open(string address)
    {
        var runtime = Runtime.Current;
        if (runtime == null)
        {
            Log.Warning("No engine is running; the link is not opened.");
            return false;
        }
        return runtime.GetSystem<ExternalLinks>().OpenChecked(address);
    }

    /// <summary>Checks an address and hands it to the opener.</summary>
    public bool OpenChecked(string address)
    {
        var uri = Check(address, out string? why);
        if (uri == null)
        {
            Log.Warning($"Link refused ({why}): \"{address}\"");
            return false;
        }
        Log.Info("Opening link: " + uri.AbsoluteUri);
        return Opener.Open(uri);
    }

    /// <summary>The address as an https address that may be opened, or null with the reason.</summary>
    public static Uri? Check(string? address, out string? why)
    {
        why = null;
        if (string.IsNullOrEmpty(address)) why = "it is empty";
        else if (address.Length > MaxLength) why = "it is too long";
        else if (address.Any(ch => char.IsWhiteSpace(ch) || char.IsControl(ch))) why = "it holds spaces or control characters";
        else if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) why = "it is not an absolute address";
        else if (uri.Scheme != Uri.UriSchemeHttps) why = "it is not https";
        else if (uri.Host.Length == 0) why = "it has no host name";
        else if (uri.UserInfo.Length > 0) why = "it holds a user name";
        else return uri;
        return null;
    }
}
