using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Jigsaw;

/// <summary>How finishing a vehicle moves the stored progress on.</summary>
public static class JigsawProgress
{
    /// <summary>Records a finished vehicle (ids from 1); sets cleared when it completed a level below the last. Replaying an earlier vehicle saves nothing.</summary>
    public static void Record(UserData data, int level_id, int item_id, int level_size, ref bool cleared)
    {
        var level = data.Level;
        if (level_id > level.CurLevel)
        {
            level.CurLevelItem = item_id;
            level.CurLevel = level_id;
            data.Save();
        }
        if (level_id == level.CurLevel && item_id > level.CurLevelItem)
        {
            level.CurLevelItem = item_id;
            if (item_id == level_size && level_id < VehicleCatalog.kLevelCount)
            {
                Log.Info("清关");
                cleared = true;
                level.CurLevelItem = 0;
                level.CurLevel = level_id + 1;
            }
            data.Save();
        }
    }
}
