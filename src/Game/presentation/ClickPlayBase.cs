using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Presentation;

/// <summary>A prop that plays a small animation when tapped or when its turn comes while nobody touches the screen.</summary>
public abstract class ClickPlayBase : Component
{
    /// <summary>Whether the prop's animation is running; set and cleared by the subclass.</summary>
    public bool m_playing;

    /// <summary>Plays the prop's animation; click is true for a tap, false for an idle turn.</summary>
    public abstract void PlayAnimation(bool click);
}
