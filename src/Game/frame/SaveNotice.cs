using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Frame;

/// <summary>Shows its line on the grown-ups' panel while the progress cannot be written to disk.</summary>
public class SaveNotice : Component
{
    /// <summary>The line that says the progress is not being kept.</summary>
    public GameObject m_line;

    protected override void Update()
    {
        bool failing = Prefs.SaveFailing;
        if (m_line.ActiveSelf != failing) m_line.SetActive(failing);
    }
}
