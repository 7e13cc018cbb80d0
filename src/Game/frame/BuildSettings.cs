using System.Text.Json.Serialization;
using TinyTrains.Game.Art;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Services;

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

    private BuildSettings(string app_id, string server, bool debug, RateGate gate = RateGate.Question, IReadOnlyDictionary<StorePlatform, string> links = null)
    {
        AppId = app_id;
        Server = server;
        Debug = debug;
        RateGate = gate;
        m_links = links ?? new Dictionary<StorePlatform, string>();
    }

    private readonly IReadOnlyDictionary<StorePlatform, string> m_links;

    /// <summary>What stands before the store link and the rewarded video; the strong question unless the file chooses the simple gate.</summary>
    public RateGate RateGate { get; }

    /// <summary>
    /// The store page the rate button opens on a platform, or null when the build has none there (no rate button): the
    /// file's link for that platform; on macOS, without one, the app store's review page of the store id.
    /// </summary>
    public string StoreLink(StorePlatform platform)
    {
        if (m_links.TryGetValue(platform, out var link)) return link;
        return platform == StorePlatform.MacOS && AppId.Length > 0 ? kStorePagePrefix + AppId + kReviewSuffix : null;
    }

    /// <summary>The app store's app-page address; the app's numeric id follows it.</summary>
    public const string kStorePagePrefix = "https://apps.apple.com/app/id";

    /// <summary>Follows the numeric id in the review-page address.</summary>
    public const string kReviewSuffix = "?action=write-review";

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
        var links = Links(d.StoreLinks);
        // Without a store id the rate button stands only where a store link is given.
        string hidden = links.Count == 0 ? "; the rate button is hidden" : "; the rate button stands only where a store link is given";
        if (id.Length == 0)
            Log.Info($"Build settings: no store id{hidden}.");
        else if (!IsStoreId(id))
        {
            Log.Error($"Build settings: the store id \"{id}\" is not a 10-digit number{hidden}.");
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
        return new BuildSettings(id, server, debug, Gate(d.RateGate), links);
    }

    private static RateGate Gate(string gate)
    {
        switch (gate)
        {
            case null or "question": return RateGate.Question;
            case "simple": return RateGate.Simple;
            default:
                Log.Error($"Build settings: the rate gate \"{gate}\" is neither \"question\" nor \"simple\"; the strong question stands before the store link.");
                return RateGate.Question;
        }
    }

    private static Dictionary<StorePlatform, string> Links(LinksPart part)
    {
        var links = new Dictionary<StorePlatform, string>();
        if (part == null) return links;
        foreach (var (platform, link) in new[] { (StorePlatform.Linux, part.Linux), (StorePlatform.Windows, part.Windows), (StorePlatform.MacOS, part.MacOS) })
        {
            if (string.IsNullOrEmpty(link)) continue;
            if (ExternalLinks.Check(link, out var why) == null)
                Log.Error($"Build settings: the {platform} store link \"{link}\" is refused ({why}); that platform has no rate button.");
            else links[platform] = link;
        }
        return links;
    }

    internal sealed class Document
    {
        [JsonPropertyName("storeId")] public string StoreId { get; set; }
        [JsonPropertyName("settingsServer")] public string SettingsServer { get; set; }
        [JsonPropertyName("debug")] public bool Debug { get; set; }
        [JsonPropertyName("rateGate")] public string RateGate { get; set; }
        [JsonPropertyName("storeLinks")] public LinksPart StoreLinks { get; set; }
    }

    internal sealed class LinksPart
    {
        [JsonPropertyName("linux")] public string Linux { get; set; }
        [JsonPropertyName("windows")] public string Windows { get; set; }
        [JsonPropertyName("macos")] public string MacOS { get; set; }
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
