using System.ComponentModel;
using System.Diagnostics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Services;

/// <summary>Opens addresses in the desktop's web browser.</summary>
internal sealed class SystemLinkOpener : LinkOpener
{
    public override bool Open(Uri address)
    {
        try
        {
            // The address goes to the desktop's opener as one argument; no shell sees it.
            using var process = Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true });
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The browser could not be started for {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
