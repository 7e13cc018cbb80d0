using System.Numerics;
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
}
