using System.Numerics;
using TinyTrains.Platform.Inputs;

namespace TinyTrains.Platform.Hosts;

/// <summary>
/// Feeds the window's left button to the engine once a frame. The polled edges come first; a tap the poll missed
/// (press and release both between two frames, seen only by the raw button watch) is given as a press in this
/// frame and a release in the next.
/// </summary>
internal sealed class PointerFeed
{
    private bool _releaseNext;

    /// <summary>What the window saw of the left button since the last frame.</summary>
    /// <param name="pressed">The poll saw it go down.</param>
    /// <param name="released">The poll saw it go up.</param>
    /// <param name="down">The poll has it down now.</param>
    /// <param name="tapBetween">The raw events had a whole press and release since the last frame.</param>
    /// <param name="onWindow">The window has the focus and the pointer.</param>
    public void Feed(InputState input, Vector2 position, bool pressed, bool released, bool down, bool tapBetween, bool onWindow)
    {
        if (_releaseNext)
        {
            input.Release(position);
            _releaseNext = false;
        }
        if (pressed) input.Press(position);
        if (released) input.Release(position);
        if (tapBetween && !pressed && !released && !down && onWindow)
        {
            input.Press(position);
            _releaseNext = true;
        }
        input.Move(position);
    }
}
