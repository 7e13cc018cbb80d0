using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Gate;

/// <summary>A record of another app, filled in by the scene that carries it; nothing in the game reads it.</summary>
public class LinkApp : Component
{
    /// <summary>The other app's numeric store id.</summary>
    public string AppId;

    /// <summary>The other app's package identifier.</summary>
    public string AppBundle;

    /// <summary>The other app's address.</summary>
    public string AppUrl;
}
