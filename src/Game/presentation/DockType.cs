namespace TinyTrains.Game.Presentation;

/// <summary>How an object is aligned to another.</summary>
public enum DockType
{
    Buttom = 0,
}
