using System.Text.Json.Serialization;

namespace TinyTrains.Game.Frame;

/// <summary>The build settings, fixed when the class is first used; its instances carry the remote settings document.</summary>
public class AppSetting
{
    private static BuildSettings _build = BuildSettings.Load();

    /// <summary>The settings in force; tests put a publisher's in place of the shipped file.</summary>
    internal static BuildSettings Build
    {
        get => _build;
        set => _build = value ?? BuildSettings.Load();
    }

    /// <summary>The app's numeric store id; empty when the build has none (the rate button is then hidden) or its id was refused.</summary>
    [JsonIgnore]
    public static string APPID => _build.AppId;

    /// <summary>The settings server's base address (https, no trailing slash); empty when the build has none or its address was refused, and then no settings request is made.</summary>
    [JsonIgnore]
    public static string APP_SETTING_API_SERVER => _build.Server;

    /// <summary>The debug switch: every level station finished, every vehicle playable, the test-mode notice shown.</summary>
    [JsonIgnore]
    public static bool APP_DEBUG => _build.Debug;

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
