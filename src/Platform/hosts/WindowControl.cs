using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Hosts;

/// <summary>
/// The window as the game sees it: the host reports focus and full screen and passes close requests on; the game
/// may answer a close request itself, quit later, switch full screen and turn the full-screen keys off.
/// </summary>
public sealed class WindowControl : EngineSystem
{
    /// <summary>Asked when the window is to close (its close button, Alt+F4): true closes now, false keeps it open.</summary>
    public Func<bool>? CloseRequested { get; set; }

    /// <summary>Whether F11 and Alt+Enter switch full screen.</summary>
    public bool FullscreenKeys { get; set; } = true;

    /// <summary>Full screen as wanted; the host follows it at the start of the next frame.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Whether the window is shown and has the keyboard focus; written by the host.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Set once the game has asked to end the run; the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Passes a close request to the game; true when the window should close now.</summary>
    public bool AskToClose()
    {
        if (CloseRequested == null) return true;
        try
        {
            return CloseRequested();
        }
        catch (Exception e)
        {
            Log.Error($"The close request failed ({e.GetType().Name}: {e.Message}); closing.");
            return true;
        }
    }

    /// <summary>Does what a key press asks of the window; true when the window should close now.</summary>
    public bool Press(KeyChord chord)
    {
        switch (WindowKeys.Decide(chord, FullscreenKeys))
        {
            case WindowKeyAction.ToggleFullscreen:
                Fullscreen = !Fullscreen;
                return false;
            case WindowKeyAction.Close:
                return AskToClose();
            default:
                return false;
        }
    }
}
