using System.Text.Json.Serialization;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Frame;

/// <summary>The build settings, read when the class is first used; its instances carry the remote settings document.</summary>
public class AppSetting
{
    private static BuildSettings s_process = BuildSettings.Load();
    // Chosen outside a run, for the runs this flow starts next (a test's).
    private static readonly AsyncLocal<BuildSettings> s_flow = new();
    private static readonly RunLocal<BuildSettings> s_run = new(static () => s_flow.Value ?? s_process);

    /// <summary>The settings in force in this run; tests put a publisher's in place of the shipped file (null: the file's).</summary>
    internal static BuildSettings Build
    {
        get => Runtime.Current == null ? s_flow.Value ?? s_process : s_run.Value;
        set
        {
            value ??= BuildSettings.Load();
            if (Runtime.Current == null) s_flow.Value = value;
            else s_run.Value = value;
        }
    }

    /// <summary>The settings every run starts with unless its flow chose others; the tests run as a publisher's build.</summary>
    internal static BuildSettings ProcessBuild
    {
        set => s_process = value ?? BuildSettings.Load();
    }

    /// <summary>The app's numeric store id; empty when the build has none (the rate button is then hidden) or its id was refused.</summary>
    [JsonIgnore]
    public static string APPID => Build.AppId;

    /// <summary>The settings server's base address (https, no trailing slash); empty when the build has none or its address was refused, and then no settings request is made.</summary>
    [JsonIgnore]
    public static string APP_SETTING_API_SERVER => Build.Server;

    /// <summary>The debug switch: every level station finished, every vehicle playable, the test-mode notice shown.</summary>
    [JsonIgnore]
    public static bool APP_DEBUG => Build.Debug;

    /// <summary>The settings proper.</summary>
    public Setting setting;

    /// <summary>The document's version text; nothing reads it.</summary>
    public string v;

    /// <summary>The settings of one app and version as the server knows them.</summary>
    public class Setting
    {
        /// <summary>The app's name at the server; nothing reads it.</summary>
        public string app_name;

        /// <summary>The version the answer is for; nothing reads it.</summary>
        public string app_version;

        /// <summary>0: ads allowed; any other value: ads switched off.</summary>
        public int ads_closed;
    }
}
