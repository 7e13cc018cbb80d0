using System.Text.Json;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>
/// Asks the settings server once per run whether ads are off, and stores the answer in the player record.
/// The first copy lives for the run; later copies remove their own objects.
/// </summary>
public sealed class AppSettingObj : Component
{
    private static readonly RunLocal<AppSettingObj> _instance = new();
    private static readonly JsonSerializerOptions _serializer = SettingsCheck.CreateSerializer();

    /// <summary>The document of the last successful check; null until then.</summary>
    public AppSetting App;

    /// <summary>The registered instance; else the first one in the loaded scenes, which is then kept for the run; null when there is none.</summary>
    public static AppSettingObj instance
    {
        get
        {
            if (Registered is { } registered) return registered;
            var found = Runtime.Current?.FindAll<AppSettingObj>().FirstOrDefault(a => !a.IsDestroyed);
            if (found != null) found.register();
            return found;
        }
    }

    private static AppSettingObj Registered => _instance.Peek is { IsDestroyed: false } obj ? obj : null;

    protected override void Awake()
    {
        if (Registered != null)
        {
            if (Registered != this) GameObject.Destroy(GameObject);
            return;
        }
        register();
        checkAppSetting();
    }

    private void register()
    {
        _instance.Value = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    private void checkAppSetting() => StartCoroutine(SettingsCheck.Run(AppSetting.APP_SETTING_API_SERVER, false, _serializer, useSetting));

    private void useSetting(AppSetting doc)
    {
        App = doc;
        var user = UserData.Instance();
        if (doc.setting.ads_closed != 0)
        {
            Log.Info("## ads setting closed");
            user.AdClosed = true;
        }
        else
        {
            Log.Info("## ads setting is not closed");
            user.AdClosed = false;
            user.PlayerData.OpenCounter++;
        }
        user.Save();
    }
}
