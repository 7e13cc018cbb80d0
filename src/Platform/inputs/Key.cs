namespace TinyTrains.Platform.Inputs;

/// <summary>The keyboard keys the engine reports to the game.</summary>
public enum Key { Space, Enter, Tab, Left, Right, Up, Down }
