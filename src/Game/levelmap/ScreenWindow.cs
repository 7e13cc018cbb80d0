using System.Numerics;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.LevelMap;

/// <summary>Whether a world x lies in the part of the view that starts at the screen's left edge and runs a share of its width.</summary>
public static class ScreenWindow
{
    /// <summary>The window factor of the station flags.</summary>
    public const float kStation = 0.85f;

    /// <summary>The window factor of the mini-game buttons.</summary>
    public const float kMiniGame = 0.75f;

    /// <summary>True when x is between the left edge and the left edge plus factor times the view's width, both on the plane z.</summary>
    public static bool Contains(float x, float z, float factor)
    {
        if (Camera.Main == null) return false;
        float left = LevelItem.GetWorldPositionOnPlane(Vector3.Zero, z).X;
        float right = LevelItem.GetWorldPositionOnPlane(new Vector3(Screen.Width, 0, 0), z).X;
        return left <= x && x <= left + factor * (right - left);
    }

    /// <summary>
    /// True when the whole world rectangle lies in the window (its left side at or right of the left edge, its right side
    /// within the share of the width), inside the screen's height, and clear of the controls the view fit keeps clear of.
    /// </summary>
    public static bool ContainsWhole(RectF world, float z, float factor)
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        float left = LevelItem.GetWorldPositionOnPlane(Vector3.Zero, z).X;
        float right = LevelItem.GetWorldPositionOnPlane(new Vector3(Screen.Width, 0, 0), z).X;
        if (world.X < left || world.XMax > left + factor * (right - left)) return false;
        var lo = cam.WorldToScreenPoint(new Vector3(world.X, world.Y, z));
        var hi = cam.WorldToScreenPoint(new Vector3(world.XMax, world.YMax, z));
        if (lo.Y < 0 || hi.Y > Screen.Height) return false;
        var onScreen = new RectF(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        if (cam.GetComponent<ViewFit>() is { } fit)
        {
            // Indexed: this runs every frame for every button, and an interface's enumerator would allocate.
            var rects = fit.ControlRects;
            for (int i = 0; i < rects.Count; i++)
                if (onScreen.Overlaps(rects[i])) return false;
        }
        return true;
    }
}
