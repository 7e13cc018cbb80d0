using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Finale;

/// <summary>
/// Which vehicles the child has finished, read from the stored progress, and the finale's own stored flag: whether
/// the last station has been seen opening. The progress itself is never written here.
/// </summary>
public static class FinaleProgress
{
    /// <summary>Store key of the flag: 1 once the map has shown the last station opening.</summary>
    public const string kOpened = "FinaleOpened";

    /// <summary>Whether a vehicle (level and item from 1) is finished: its level is below the one being worked on, or it is at most the last finished item of that level.</summary>
    public static bool IsFinished(LevelData level, int levelId, int itemId) =>
        levelId < level.CurLevel || (levelId == level.CurLevel && itemId <= level.CurLevelItem);

    /// <summary>Whether every vehicle of every level is finished, for levels of these sizes.</summary>
    public static bool AllFinished(LevelData level, IReadOnlyList<int> sizes)
    {
        for (int l = 0; l < sizes.Count; l++)
            for (int i = 1; i <= sizes[l]; i++)
                if (!IsFinished(level, l + 1, i)) return false;
        return sizes.Count > 0;
    }

    /// <summary>Whether every vehicle of the game is finished, by the stored progress.</summary>
    public static bool AllFinished()
    {
        var levels = VehicleCatalog.Levels();
        var sizes = new int[levels.Count];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = levels[i].Count;
        return AllFinished(UserData.Instance().Level, sizes);
    }

    /// <summary>The finished vehicles, level by level in item order.</summary>
    public static List<CarItem> FinishedVehicles()
    {
        var level = UserData.Instance().Level;
        var done = new List<CarItem>();
        var levels = VehicleCatalog.Levels();
        for (int l = 0; l < levels.Count; l++)
            for (int i = 0; i < levels[l].Count; i++)
                if (IsFinished(level, l + 1, i + 1)) done.Add(levels[l][i]);
        return done;
    }

    /// <summary>Whether the last station has been seen opening (the opening plays once).</summary>
    public static bool OpenedSeen
    {
        get => Prefs.GetInt(kOpened, 0) == 1;
        set
        {
            if (OpenedSeen == value) return;
            Prefs.SetInt(kOpened, value ? 1 : 0);
            Prefs.Save();
        }
    }
}
