using TinyTrains.Game.Gate;
using TinyTrains.Game.Home;

namespace TinyTrains.Game.Frame;

/// <summary>Forgets the class-level singletons, so that each run (each test) starts with new ones.</summary>
public static class GameSingletons
{
    public static void ResetForNewRun()
    {
        SceneMng.ResetForNewRun();
        MusicManager.ResetForNewRun();
        UserData.ResetForNewRun();
        MultiLang.ResetForNewRun();
        ParentalGate.ResetForNewRun();
    }
}
