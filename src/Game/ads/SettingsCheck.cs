using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Services;

namespace TinyTrains.Game.Ads;

/// <summary>
/// The one question both settings askers put to the settings server, and the reading of its answer.
/// The answer is untrusted: its size and waiting time are capped, and only a well-formed document is used.
/// </summary>
public static class SettingsCheck
{
    public const string kPath = "/service/ads/setting/";

    /// <summary>The largest answer read; a settings document is a few hundred bytes.</summary>
    public const int kMaxBytes = 16 * 1024;

    /// <summary>How long the check waits for the whole answer.</summary>
    internal static TimeSpan s_timeout = TimeSpan.FromSeconds(10);

    /// <summary>The settings address: the ads manager asks under the identifier with ".a" appended.</summary>
    public static string Address(string server, string packageId, string version, bool forAds) =>
        server + kPath + Uri.EscapeDataString(packageId) + (forAds ? ".a/" : "/") + Uri.EscapeDataString(version);

    /// <summary>A serializer that fills the document's fields by name, ignores unknown members and refuses duplicates.</summary>
    public static JsonSerializerOptions CreateSerializer() => new()
    {
        IncludeFields = true,
        MaxDepth = 8,
        AllowDuplicateProperties = false,
        TypeInfoResolver = GameFieldsJson.Default,
    };

    /// <summary>
    /// Asks a settings server (the build's is <see cref="AppSetting.APP_SETTING_API_SERVER"/>) and hands a readable
    /// answer to <paramref name="use"/> on the main thread; any failure is logged and leaves everything as it was.
    /// </summary>
    public static IEnumerator Run(string server, bool forAds, JsonSerializerOptions serializer, Action<AppSetting> use)
    {
        if (string.IsNullOrEmpty(server))
        {
            Log.Warning("## no settings server in this build; no settings request is sent");
            yield break;
        }
        string address = Address(server, AppIdentity.PackageId, AppIdentity.Version, forAds);
        Log.Info(address);
        var request = WebRequests.Get(address, s_timeout, kMaxBytes);
        try
        {
            while (!request.IsDone) yield return null;
            if (request.Error != null)
            {
                Log.Warning("## settings request failed: " + request.Error);
                yield break;
            }
            AppSetting doc;
            try
            {
                doc = Read(request.Text, serializer);
            }
            catch (JsonException e)
            {
                Log.Error("## settings answer cannot be read: " + e.Message);
                yield break;
            }
            if (doc == null)
            {
                Log.Warning("## setting is null!!!!");
                yield break;
            }
            use(doc);
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>The document in a body; null for the JSON null; throws <see cref="JsonException"/> when it cannot be used.</summary>
    public static AppSetting Read(string body, JsonSerializerOptions serializer)
    {
        // Some servers start a UTF-8 answer with a byte-order mark; one is allowed, like in a file.
        if (body != null && body.StartsWith('\uFEFF')) body = body.Substring(1);
        var doc = JsonSerializer.Deserialize(body, (JsonTypeInfo<AppSetting>)serializer.GetTypeInfo(typeof(AppSetting)));
        if (doc != null && doc.setting == null) throw new JsonException("the document has no \"setting\" object");
        return doc;
    }
}
