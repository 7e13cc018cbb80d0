using System.Globalization;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// The grown-ups' pictures as the jigsaw's fifth level: one vehicle record per kept picture, in the order they were added,
/// the chosen one with its picture, blank and outline document read. Finishing one marks it in the pictures' own progress.
/// </summary>
public sealed class PictureLevel
{
    /// <summary>The level number the pictures play under, after the four vehicle levels.</summary>
    public const int kLevelId = VehicleCatalog.kLevelCount + 1;

    /// <summary>The pictures' map in the build.</summary>
    public static string SceneName => SceneMng.SCENE_JIGSAWMAP + kLevelId.ToString(CultureInfo.InvariantCulture);

    public readonly PictureStore Store;
    public readonly PictureProgress Progress;
    public readonly List<PictureEntry> Entries;
    public readonly List<CarItem> Cars = new();

    private PictureLevel(string dataFolder)
    {
        Store = new PictureStore(dataFolder);
        Progress = new PictureProgress(Store.Folder);
        Entries = Store.List().FindAll(OutlineReadable);
        for (int i = 0; i < Entries.Count; i++) Cars.Add(Record(Entries[i], i + 1));
    }

    /// <summary>The pictures of this run's data folder.</summary>
    public static PictureLevel Read() => new(Runtime.Current?.DataFolder ?? Path.GetTempPath());

    /// <summary>The pictures with one of them (from 1, clamped to the list) read in full for the jigsaw; a picture that cannot be read is left out.</summary>
    public static PictureLevel ReadFor(int item)
    {
        var level = Read();
        while (level.Cars.Count > 0)
        {
            int i = Math.Clamp(item, 1, level.Cars.Count) - 1;
            if (level.LoadFull(i)) break;
            level.Entries.RemoveAt(i);
            level.Cars.RemoveAt(i);
            for (int j = i; j < level.Cars.Count; j++) level.Cars[j].ItemID = j + 1;
        }
        return level;
    }

    public bool IsDone(CarItem car) => Entry(car) is { } e && Progress.IsDone(e.Name);

    /// <summary>Marks the finished picture done in the pictures' own progress file.</summary>
    public void MarkDone(CarItem car)
    {
        if (Entry(car) is { } e) Progress.MarkDone(e.Name);
    }

    public PictureEntry Entry(CarItem car) => car != null && car.ItemID >= 1 && car.ItemID <= Entries.Count ? Entries[car.ItemID - 1] : null;

    private bool LoadFull(int i)
    {
        var entry = Entries[i];
        var car = Cars[i];
        try { car.XmlData = Store.ReadOutline(entry); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Picture '{entry.Name}' has no readable outline ({e.Message}); it is left out.");
            return false;
        }
        car.Img = Store.LoadSprite(entry, PictureFiles.Picture(Store.Folder, entry.Name));
        car.ImgBlank = Store.LoadSprite(entry, PictureFiles.Blank(Store.Folder, entry.Name));
        if (car.Img != null && car.ImgBlank != null) return true;
        Log.Warning($"Picture '{entry.Name}' cannot be shown; it is left out.");
        return false;
    }

    // Names of pictures whose outline was found unreadable this run, each logged once.
    private static readonly RunLocal<HashSet<string>> s_unreadable = new(static () => new HashSet<string>(StringComparer.Ordinal));

    // A picture whose outline cannot be read has no pieces to play: it is left off the map, as a broken picture is.
    private bool OutlineReadable(PictureEntry entry)
    {
        string reason;
        try
        {
            if (OutlineDocument.Readable(Store.ReadOutline(entry), out reason)) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }
        if (s_unreadable.Value.Add(entry.Name)) Log.Warning($"Picture '{entry.Name}' has an outline that cannot be read ({reason}); it is left off the map.");
        return false;
    }

    // A picture has no spoken name: the finish board shows a cheerful line instead.
    private static CarItem Record(PictureEntry entry, int item)
    {
        var t = GameObject.CreateTemplate("picture_" + entry.Name);
        var car = t.AddComponent<CarItem>();
        car.LevelID = kLevelId;
        car.ItemID = item;
        car.PixelsPerUnit = entry.PixelsPerUnit;
        car.CarName = t.AddComponent<LangText>();
        car.CarName.m_langs = LangCatalog.Instance.Table(PictureTexts.WellDone);
        return car;
    }
}
