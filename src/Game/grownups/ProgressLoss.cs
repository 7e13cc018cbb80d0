using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;

namespace TinyTrains.Game.Grownups;

/// <summary>What clearing the progress would take away: map stations and vehicles finished, card and track levels finished.</summary>
public readonly record struct ProgressLoss(int Stations, int Vehicles, int CardLevels, int TrackLevels)
{
    public bool Nothing => Stations == 0 && Vehicles == 0 && CardLevels == 0 && TrackLevels == 0;

    /// <summary>Counts the record's progress against the number of vehicles of each map level.</summary>
    public static ProgressLoss Of(LevelData level, IReadOnlyList<int> levelSizes)
    {
        int cur = Math.Clamp(level.CurLevel, 1, Math.Max(1, levelSizes.Count));
        int vehicles = 0;
        for (int i = 0; i < cur - 1; i++) vehicles += levelSizes[i];
        int inLevel = levelSizes.Count >= cur ? Math.Clamp(level.CurLevelItem, 0, levelSizes[cur - 1]) : 0;
        vehicles += inLevel;
        int stations = cur - 1 + (levelSizes.Count >= cur && inLevel == levelSizes[cur - 1] && inLevel > 0 ? 1 : 0);
        return new ProgressLoss(stations, vehicles, Math.Max(0, level.MiniLevel1), Math.Max(0, level.MiniLevel3));
    }

    /// <summary>The progress stored now.</summary>
    public static ProgressLoss Now() =>
        Of(UserData.Instance().Level, VehicleCatalog.Levels().Select(l => l.Count).ToList());

    public string Text() => Nothing
        ? LangCatalog.Say("corner.loss.nothing")
        : LangCatalog.Say("corner.loss", ("stations", Stations), ("vehicles", Vehicles), ("cards", CardLevels), ("tracks", TrackLevels));
}
