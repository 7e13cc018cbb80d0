using System.Text.Json;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Jigsaw;

/// <summary>The vehicles of the four jigsaw levels, read from the vehicle list that ships with the game, as templates carrying a <see cref="CarItem"/>.</summary>
public static class VehicleCatalog
{
    /// <summary>The vehicle list under the assets folder.</summary>
    public const string kAssetPath = "vehicles/vehicles.json";

    /// <summary>Pixels per world unit of the vehicle pictures: one picture pixel is four document units of 0.00157.</summary>
    public const float kPixelsPerUnit = 1f / (4 * JigsawMaker.m_scalrate);

    /// <summary>The number of jigsaw levels.</summary>
    public const int kLevelCount = 4;

    /// <summary>The vehicles of each level, in item order; always four lists (a level missing from the file is empty, logged).</summary>
    public static List<List<CarItem>> Levels() => Assets.Get(kAssetPath, static p => Read(Assets.ReadText(p))).Levels;

    /// <summary>The level's themes (English, Chinese), by level number from 1.</summary>
    public static (string En, string Cn) Theme(int level)
    {
        var themes = Assets.Get(kAssetPath, static p => Read(Assets.ReadText(p))).Themes;
        return level >= 1 && level <= themes.Count ? themes[level - 1] : ("", "");
    }

    private sealed class Catalog
    {
        public List<List<CarItem>> Levels = new();
        public List<(string, string)> Themes = new();
    }

    private static Catalog Read(string text)
    {
        var catalog = new Catalog();
        for (int i = 0; i < kLevelCount; i++)
        {
            catalog.Levels.Add(new List<CarItem>());
            catalog.Themes.Add(("", ""));
        }
        if (string.IsNullOrEmpty(text))
        {
            Log.Error($"Vehicle list {kAssetPath} is missing; the jigsaw has no vehicles.");
            return catalog;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var level in doc.RootElement.GetProperty("levels").EnumerateArray())
            {
                int n = level.GetProperty("level").GetInt32();
                if (n < 1 || n > kLevelCount)
                {
                    Log.Warning($"Vehicle list: level {n} is outside 1..{kLevelCount}; skipped.");
                    continue;
                }
                catalog.Themes[n - 1] = (Str(level, "themeEn"), Str(level, "themeCn"));
                int item = 0;
                foreach (var v in level.GetProperty("vehicles").EnumerateArray())
                    catalog.Levels[n - 1].Add(Make(v, n, ++item));
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Error($"Vehicle list {kAssetPath} cannot be read ({e.Message}); the vehicles read so far are kept.");
        }
        for (int i = 0; i < kLevelCount; i++)
            if (catalog.Levels[i].Count == 0) Log.Error($"Vehicle list: level {i + 1} has no vehicles.");
        return catalog;
    }

    // Items are numbered by their order in the list, so the ids run 1, 2, 3 ... without gaps whatever the file says.
    private static CarItem Make(JsonElement v, int level, int item)
    {
        string id = Str(v, "id");
        var t = GameObject.CreateTemplate("car_" + id);
        var car = t.AddComponent<CarItem>();
        car.LevelID = level;
        car.ItemID = item;
        car.XmlDataPath = Str(v, "outline");
        car.ImgPath = Str(v, "img");
        car.ImgBlankPath = Str(v, "imgBlank");
        car.CardImgPath = Str(v, "cardImg");
        car.CarName = t.AddComponent<LangText>();
        car.CarName.m_langs[LangName.En] = Str(v, "nameEn");
        car.CarName.m_langs[LangName.Cn] = Str(v, "nameCn");
        car.CarNameAudio = t.AddComponent<LangAudioClip>();
        addVoice(car.CarNameAudio, LangName.En, Str(v, "voiceEn"));
        addVoice(car.CarNameAudio, LangName.Cn, Str(v, "voiceCn"));
        return car;
    }

    private static void addVoice(LangAudioClip voice, LangName lang, string path)
    {
        if (path != null) voice.m_langs[lang] = AudioClip.Load(path);
    }

    private static string Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
}
