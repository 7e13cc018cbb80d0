using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Frame;

/// <summary>Handler of the grown-ups' panel that clears the child's progress.</summary>
public class MngScene : Component
{
    /// <summary>Puts progress and player flags back to a fresh start and stores that at once.</summary>
    public void OnClearData()
    {
        var data = UserData.Instance();
        data.ResetData();
        data.Save();
    }
}
