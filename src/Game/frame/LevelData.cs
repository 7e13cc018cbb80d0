namespace TinyTrains.Game.Frame;

/// <summary>Progress on the level map and in the mini-games.</summary>
public class LevelData
{
    /// <summary>The map level being worked on; every lower level is finished.</summary>
    public int CurLevel = 1;

    /// <summary>The last finished jigsaw vehicle within the current level, from 1; 0 when none.</summary>
    public int CurLevelItem = 0;

    /// <summary>The highest open card game level index, from 0.</summary>
    public int MiniLevel1 = 0;

    /// <summary>Stored with the others; no game uses it.</summary>
    public int MiniLevel2 = 0;

    /// <summary>The highest open track game level index, from 0.</summary>
    public int MiniLevel3 = 0;
}
