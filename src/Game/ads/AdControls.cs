using System.Numerics;
using System.Text.Json;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Gate;
using TinyTrains.Game.Home;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Ads;

/// <summary>Builds the scenes' ad pieces: the settings object, banner placements and the reward button.</summary>
public static class AdControls
{
    public const string kRewardArt = "reward";

    /// <summary>The scene object with the app's ad settings. The desktop has no ad network, so its ids reach nothing.</summary>
    public static AdsSettings SettingsObject()
    {
        var settings = new GameObject(AdsMng.kSettingsObject).AddComponent<AdsSettings>();
        var entry = new AdProviderSetting
        {
            Provider = AdProvider.Admob,
            AppId = "tinytrains-desktop",
            BannerId = "tinytrains-banner",
            InterstitialId = "tinytrains-interstitial",
            RewardId = "tinytrains-reward",
        };
        settings.Settings.Add(entry);
        settings.SettingsAndroid.Add(entry);
        // Two puzzles pass between interstitials.
        settings.ShowInterval = 2;
        return settings;
    }

    /// <summary>An empty banner placement along the bottom edge; nothing is drawn in it by the game.</summary>
    public static AdsItem Banner(Transform canvas, string posId)
    {
        var rect = UIKit.Rect(canvas, "Banner " + posId, UIAnchor.Bottom, new Vector2(AdSize.Banner.Width, AdSize.Banner.Height));
        var item = rect.GameObject.AddComponent<AdsItem>();
        item.AdsTypeValue = AdsType.AdsBanner;
        item.AdsPosId = posId;
        item.AdPosition = AdPosition.Bottom;
        item.AdProviders.Add(AdProvider.Admob);
        return item;
    }

    /// <summary>
    /// The reward button at its place in the controls manifest, with its rewarded placement and the scene's gate
    /// template; it stays hidden until a video is ready.
    /// </summary>
    public static AdRewardUIButton RewardButton(SceneBase scene, Transform canvas)
    {
        scene.ParentGatePrefab ??= ParentalGateTemplate.Create();
        var art = ReadArt();
        float k = (canvas.GameObject.GetComponentInParent<Canvas>()?.ReferenceHeight ?? 720f) / art.ReferenceHeight;
        var size = new Vector2(art.Width, art.Height) * k;
        var reward = default(AdRewardUIButton);
        var button = UIKit.ButtonAt(canvas, "Reward", UIArt.Sprite(kRewardArt), art.Anchor, art.Centre * k, size, () => reward?.OnClick());
        button.GameObject.GetComponent<UIImage>().PreserveAspect = false;

        // The label fills the art's text rectangle, given from the picture's top-left.
        var r = art.TextRect;
        var centre = new Vector2(r[0] + r[2] / 2f - art.Width / 2f, art.Height / 2f - (r[1] + r[3] / 2f)) * k;
        float fontSize = MathF.Round(r[3] * k * 0.45f);
        UIKit.Label(button.Transform, "Text", "", fontSize, Color.FromHex("#321b41"), UIAnchor.Center, new Vector2(r[2], r[3]) * k, centre);

        reward = button.GameObject.AddComponent<AdRewardUIButton>();
        reward.ParentGatePrefab = scene.ParentGatePrefab;
        bool cn = MultiLang.Instance.GetCurLang() == LangName.Cn;
        reward.TextShow = cn ? "看视频" : "Watch a video";
        reward.TextLoading = cn ? "加载中" : "Loading";

        var item = button.GameObject.AddComponent<AdsItem>();
        item.AdsTypeValue = AdsType.AdsReward;
        item.AdsPosId = kRewardArt;
        item.AdProviders.Add(AdProvider.Admob);
        return reward;
    }

    private sealed class RewardArt
    {
        public float ReferenceHeight = 1080f;
        public int Width = 460, Height = 150;
        public float[] TextRect = { 150, 14, 286, 110 };
        public Vector2 Anchor = new(1, 0);
        public Vector2 Centre = new(-260, 110);
    }

    // The reward parts of the controls manifest; a missing or broken part keeps its defaults.
    private static RewardArt ReadArt() => Assets.Get(GateArt.Manifest, static p =>
    {
        var art = new RewardArt();
        if (!Assets.Exists(p)) return art;
        try
        {
            using var doc = JsonDocument.Parse(Assets.ReadText(p));
            var canvas = doc.RootElement.GetProperty("canvas");
            if (canvas.TryGetProperty("referenceResolution", out var res) && res.GetArrayLength() == 2 && res[1].GetSingle() > 0)
                art.ReferenceHeight = res[1].GetSingle();
            if (canvas.TryGetProperty(kRewardArt, out var picture))
            {
                art.Width = picture.GetProperty("width").GetInt32();
                art.Height = picture.GetProperty("height").GetInt32();
                if (picture.TryGetProperty("textRect", out var rect) && rect.GetArrayLength() == 4)
                    art.TextRect = rect.EnumerateArray().Select(e => e.GetSingle()).ToArray();
            }
            if (canvas.TryGetProperty("placement", out var places) && places.TryGetProperty(kRewardArt, out var place))
            {
                art.Anchor = new Vector2(place.GetProperty("anchor")[0].GetSingle(), place.GetProperty("anchor")[1].GetSingle());
                art.Centre = new Vector2(place.GetProperty("centre")[0].GetSingle(), place.GetProperty("centre")[1].GetSingle());
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            Log.Error($"Controls manifest '{p}': the reward button's part cannot be read ({e.Message}); it keeps its defaults.");
            return new RewardArt();
        }
        return art;
    });
}
