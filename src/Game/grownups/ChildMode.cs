using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Grownups;

/// <summary>
/// Keeps the keyboard from ending or changing the game while a child plays: the full-screen keys are off, and the
/// window's close button or Alt+F4 asks the grown-ups' question first. Out of child mode the window closes at once.
/// </summary>
public static class ChildMode
{
    /// <summary>Ties the run's window to the stored settings; run once when the game starts.</summary>
    public static void Start(Runtime runtime)
    {
        var window = runtime.GetSystem<WindowControl>();
        var settings = GrownUpSettings.Instance;
        window.CloseRequested = OnCloseRequested;
        if (settings.StartFullscreen) window.Fullscreen = true;
        Apply(settings.ChildMode);
    }

    /// <summary>Switches child mode and stores it.</summary>
    public static void Set(bool on)
    {
        GrownUpSettings.Instance.ChildMode = on;
        Apply(on);
        Log.Info(on ? "Child mode is on: keys do nothing and closing asks a grown-up." : "Child mode is off.");
    }

    private static void Apply(bool on)
    {
        var window = Runtime.Current?.GetSystem<WindowControl>();
        if (window != null) window.FullscreenKeys = !on;
    }

    /// <summary>A close request: out of child mode the window closes now; in it the grown-ups' question is asked first.</summary>
    public static bool OnCloseRequested()
    {
        if (!GrownUpSettings.Instance.ChildMode)
        {
            SaveAll();
            return true;
        }
        Log.Info("Close asked in child mode: the grown-ups' question comes first.");
        StrongGate.Ask(Quit);
        return false;
    }

    private static void Quit()
    {
        Log.Info("A grown-up closed the game.");
        SaveAll();
        Runtime.Current?.GetSystem<WindowControl>().Quit();
    }

    private static void SaveAll()
    {
        Prefs.InUse?.Flush();
        GrownUpSettings.Instance.Flush();
        PlayLog.Current?.Flush();
    }
}
