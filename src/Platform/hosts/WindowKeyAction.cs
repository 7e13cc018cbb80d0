namespace TinyTrains.Platform.Hosts;

/// <summary>What a key press asks of the window.</summary>
public enum WindowKeyAction
{
    None,
    ToggleFullscreen,
    Close,
}
