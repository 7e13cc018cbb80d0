using System.Text.Json.Serialization;
using TinyTrains.Game.Art;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Frame;

/// <summary>The per-build values read from the build settings file, checked once when read.</summary>
public sealed class BuildSettings
{
    /// <summary>The build settings file under the assets folder.</summary>
    public const string kAssetPath = "settings/build.json";

#if DEBUG
    private const bool kDebugAllowed = true;
#else
    private const bool kDebugAllowed = false;
#endif

    private BuildSettings(string app_id, string server, bool debug)
    {
        AppId = app_id;
        Server = server;
        Debug = debug;
    }

    /// <summary>The app's numeric store id, or empty when the file gives none (or none that is usable): the rate button is then hidden.</summary>
    public string AppId { get; }

    /// <summary>The settings server's base address, or empty when the file gives none or it was refused; no request is made to an empty one.</summary>
    public string Server { get; }

    /// <summary>The debug switch.</summary>
    public bool Debug { get; }

    /// <summary>Reads the settings file that ships with the game.</summary>
    public static BuildSettings Load() => Read(Manifest.Text(kAssetPath), kDebugAllowed);

    /// <summary>Reads settings from the file's text (none counts as an unreadable file), refusing (with a log line) values that cannot be used.</summary>
    /// <param name="debug_allowed">Whether the file may switch the debug mode on; only debug builds allow it.</param>
    public static BuildSettings Parse(string text, bool debug_allowed) => Read(text ?? "", debug_allowed);

    private static BuildSettings Read(string text, bool debug_allowed) =>
        Manifest.Read<Document, BuildSettings>(text, "Build settings", "no store id, no settings server, debug off",
            d => Checked(d, debug_allowed), static () => new BuildSettings("", "", false), LogLevel.Error);

    private static BuildSettings Checked(Document d, bool debug_allowed)
    {
        string id = d.StoreId ?? "", server = d.SettingsServer ?? "";
        bool debug = d.Debug;
        if (id.Length == 0)
            Log.Info("Build settings: no store id; the rate button is hidden.");
        else if (!IsStoreId(id))
        {
            Log.Error($"Build settings: the store id \"{id}\" is not a 10-digit number; the rate button is hidden.");
            id = "";
        }
        if (server.Length == 0)
            Log.Info("Build settings: no settings server; no settings request is made.");
        else if (ServerProblem(server) is string why)
        {
            Log.Error($"Build settings: the settings server \"{server}\" is refused ({why}); no settings request will be made.");
            server = "";
        }
        if (debug && !debug_allowed)
        {
            Log.Error("Build settings: \"debug\" is true in a release build; APP_DEBUG stays off.");
            debug = false;
        }
        if (debug) Log.Warning("Build settings: APP_DEBUG is on; all levels and vehicles are open.");
        return new BuildSettings(id, server, debug);
    }

    internal sealed class Document
    {
        [JsonPropertyName("storeId")] public string StoreId { get; set; }
        [JsonPropertyName("settingsServer")] public string SettingsServer { get; set; }
        [JsonPropertyName("debug")] public bool Debug { get; set; }
    }

    private static bool IsStoreId(string id) => id.Length == 10 && id.All(char.IsAsciiDigit);

    // Null when the address can be used as the base of settings requests, else the reason.
    private static string ServerProblem(string server)
    {
        if (server.Trim() != server) return "it has surrounding spaces";
        if (server.EndsWith('/')) return "it ends with a slash";
        if (!Uri.TryCreate(server, UriKind.Absolute, out var uri)) return "it is not an absolute address";
        if (uri.Host.Length == 0) return "it has no host name";
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
            return "it must hold only a scheme, a host and a path";
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        if (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) return null;
        return uri.Scheme == Uri.UriSchemeHttp ? "plain http is only allowed for a loopback address" : "it is not https";
    }
}
