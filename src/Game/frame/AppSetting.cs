namespace TinyTrains.Game.Frame;

/// <summary>The build settings, fixed when the class is first used; its instances will carry the remote settings document.</summary>
public class AppSetting
{
    private static readonly BuildSettings _build = BuildSettings.Load();

    /// <summary>The app's numeric store id; empty when the build's id was refused.</summary>
    public static string APPID => _build.AppId;

    /// <summary>The settings server's base address (https, no trailing slash); empty when the build's address was refused, and then no settings request is made.</summary>
    public static string APP_SETTING_API_SERVER => _build.Server;

    /// <summary>The debug switch: every level station finished, every vehicle playable, the test-mode notice shown.</summary>
    public static bool APP_DEBUG => _build.Debug;
}
