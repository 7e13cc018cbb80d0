using System.Numerics;
using System.Text.Json.Serialization;
using TinyTrains.Game.Art;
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
    /// <summary>
    /// One name with several uses: the sprite, the placement id of the rewarded ad, and two keys in
    /// the controls manifest. Changing it means changing the manifest too.
    /// </summary>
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
        reward.TextShow = LangCatalog.Say("ads.watch");
        reward.TextLoading = LangCatalog.Say("ads.loading");

        var item = button.GameObject.AddComponent<AdsItem>();
        item.AdsTypeValue = AdsType.AdsReward;
        item.AdsPosId = kRewardArt;
        item.AdProviders.Add(AdProvider.Admob);
        return reward;
    }

    /// <summary>
    /// The reward button's measures in manifest units; the initial values are the fallback when the
    /// manifest does not supply them.
    /// </summary>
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
        Manifest.Read<ControlsDocument, RewardArt>(Manifest.Text(p), $"Controls manifest '{p}': the reward button's part",
            "it keeps its defaults", FromDocument, static () => new RewardArt()));

    /// <summary>
    /// Fills a fresh RewardArt, so an exception midway never hands a half-read one to the caller.
    /// </summary>
    private static RewardArt FromDocument(ControlsDocument doc)
    {
        var art = new RewardArt();
        var canvas = Manifest.Required(doc.Canvas, "canvas");
        // Only the height matters, and it must be above zero because RewardButton divides by it.
        if (canvas.ReferenceResolution is { Length: 2 } res && res[1] > 0) art.ReferenceHeight = res[1];
        // Without a reward part the default size stands, but a part that is there must give both
        // width and height. A text rectangle that does not have four numbers is ignored.
        if (canvas.Reward is { } picture)
        {
            art.Width = picture.Width ?? throw new FormatException("\"reward\" has no width");
            art.Height = picture.Height ?? throw new FormatException("\"reward\" has no height");
            if (picture.TextRect is { Length: 4 } rect) art.TextRect = rect;
        }
        // Anchor and centre are replaced together, since the centre is an offset that only makes
        // sense with its anchor.
        if (canvas.Placement != null && canvas.Placement.TryGetValue(kRewardArt, out var place))
        {
            art.Anchor = Manifest.Vec(place.Anchor, "anchor");
            art.Centre = Manifest.Vec(place.Centre, "centre");
        }
        return art;
    }

    internal sealed class ControlsDocument
    {
        [JsonPropertyName("canvas")] public ControlsCanvas Canvas { get; set; }
    }

    internal sealed class ControlsCanvas
    {
        [JsonPropertyName("referenceResolution")] public float[] ReferenceResolution { get; set; }
        [JsonPropertyName(kRewardArt)] public RewardPicture Reward { get; set; }
        [JsonPropertyName("placement")] public Dictionary<string, RewardPlace> Placement { get; set; }
    }

    internal sealed class RewardPicture
    {
        [JsonPropertyName("width")] public int? Width { get; set; }
        [JsonPropertyName("height")] public int? Height { get; set; }
        [JsonPropertyName("textRect")] public float[] TextRect { get; set; }
    }

    internal sealed class RewardPlace
    {
        [JsonPropertyName("anchor")] public float[] Anchor { get; set; }
        [JsonPropertyName("centre")] public float[] Centre { get; set; }
    }
}
