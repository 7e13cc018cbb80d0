using System.Text.Json.Serialization;
using TinyTrains.Game.Art;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Jigsaw;

/// <summary>The vehicles of the four jigsaw levels, read from the vehicle list that ships with the game, as templates carrying a <see cref="CarItem"/>.</summary>
public static class VehicleCatalog
{
    /// <summary>The vehicle list under the assets folder.</summary>
    public const string kAssetPath = "vehicles/vehicles.json";

    /// <summary>Pixels per world unit of the vehicle pictures: one picture pixel is four document units of 0.00157.</summary>
    public const float kPixelsPerUnit = 1f / (4 * JigsawMaker.m_scalrate);

    /// <summary>The start of a vehicle's name id in the language files, followed by its id ("vehicle.fire-engine").</summary>
    public const string kNameId = "vehicle.";

    /// <summary>The number of jigsaw levels.</summary>
    public const int kLevelCount = 4;

    /// <summary>The vehicles of each level, in item order; always four lists (a level missing from the file is empty, logged).</summary>
    public static List<List<CarItem>> Levels() => Assets.Get(kAssetPath, static p => Read(Manifest.Text(p))).Levels;

    internal sealed class Catalog
    {
        public readonly List<List<CarItem>> Levels = new();

        public Catalog()
        {
            for (int i = 0; i < kLevelCount; i++) Levels.Add(new List<CarItem>());
        }
    }

    internal static Catalog Read(string text) =>
        Manifest.Read<Document, Catalog>(text, $"Vehicle list {kAssetPath}", "the jigsaw has no vehicles", From, static () => new Catalog(),
            LogLevel.Error);

    private static Catalog From(Document d)
    {
        var catalog = new Catalog();
        foreach (var level in Manifest.Items(d.Levels, "levels"))
        {
            int n = level.Level;
            if (n < 1 || n > kLevelCount)
            {
                Log.Warning($"Vehicle list: level {n} is outside 1..{kLevelCount}; skipped.");
                continue;
            }
            int item = 0;
            foreach (var v in Manifest.Items(level.Vehicles, "vehicles")) catalog.Levels[n - 1].Add(Make(v, n, ++item));
        }
        for (int i = 0; i < kLevelCount; i++)
            if (catalog.Levels[i].Count == 0) Log.Error($"Vehicle list: level {i + 1} has no vehicles.");
        return catalog;
    }

    // Items are numbered by their order in the list, so the ids run 1, 2, 3 ... without gaps whatever the file says.
    private static CarItem Make(Vehicle v, int level, int item)
    {
        var t = GameObject.CreateTemplate("car_" + v.Id);
        var car = t.AddComponent<CarItem>();
        car.LevelID = level;
        car.ItemID = item;
        car.XmlDataPath = v.Outline;
        car.ImgPath = v.Img;
        car.ImgBlankPath = v.ImgBlank;
        car.CardImgPath = v.CardImg;
        car.CarName = t.AddComponent<LangText>();
        car.CarName.m_langs = LangCatalog.Instance.Table(kNameId + v.Id);
        car.CarNameAudio = t.AddComponent<LangAudioClip>();
        car.CarNameAudio.m_langs = LangCatalog.Instance.Voices(VoiceStem(v.Id));
        return car;
    }

    /// <summary>Where a vehicle's name is said, before the language's voice ending ("vehicles/fire-engine/name").</summary>
    public static string VoiceStem(string id) => $"vehicles/{id}/name";

    internal sealed class Document
    {
        [JsonRequired, JsonPropertyName("levels")] public List<LevelPart> Levels { get; set; }
    }

    internal sealed class LevelPart
    {
        [JsonRequired, JsonPropertyName("level")] public int Level { get; set; }
        [JsonRequired, JsonPropertyName("vehicles")] public List<Vehicle> Vehicles { get; set; }
    }

    internal sealed class Vehicle
    {
        [JsonPropertyName("id")] public string Id { get; set; }
        [JsonPropertyName("outline")] public string Outline { get; set; }
        [JsonPropertyName("img")] public string Img { get; set; }
        [JsonPropertyName("imgBlank")] public string ImgBlank { get; set; }
        [JsonPropertyName("cardImg")] public string CardImg { get; set; }
    }
}
