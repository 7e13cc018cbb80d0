using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.LevelMap;

/// <summary>A mini-game button: which game and level it opens; it grows while in view and shrinks away when not.</summary>
public sealed class MiniGameLevel : Component
{
    /// <summary>The card game.</summary>
    public const int kCardGame = 1;

    /// <summary>The track game.</summary>
    public const int kTrackGame = 3;

    public int GameId;
    public int Level;
    public bool AutoShowHide = true;
    public bool m_showed;

    /// <summary>Half the button's width in world units, for the window test.</summary>
    public float m_radius;

    /// <summary>Whether a tap opens it: only once it has grown whole (and, showing and hiding itself, while shown).</summary>
    public bool Ready => Transform.LocalScale.X > 0.99f && (!AutoShowHide || m_showed);

    /// <summary>True while a finger is down (and on the frame it lifts): the buttons then hold still under it.</summary>
    public static bool Held => Input.GetPointer() || Input.GetPointerUp();

    protected override void Update()
    {
        if (!AutoShowHide || Held) return;
        var p = Transform.Position;
        // The whole button must be in the window and clear of the corner buttons, not only its middle.
        float r = m_radius;
        bool show = ScreenWindow.ContainsWhole(new RectF(p.X - r, p.Y - r, 2 * r, 2 * r), p.Z, ScreenWindow.kMiniGame);
        if (show == m_showed) return;
        m_showed = show;
        Tweens.Scale(Transform, show ? Vector3.One : new Vector3(0, 0, 1), 0.5f);
    }
}
