using System.Numerics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Pieces;

/// <summary>What a scene with draggable pieces tells <see cref="PieceDrag{T}"/>: which hits are pieces, where their places are, and what it does when one is picked, moved or let go.</summary>
public interface IPieceTable<T> where T : Component
{
    /// <summary>The scene objects under a screen point, nearest first.</summary>
    List<GameObject> HitsAt(Vector2 screen);

    /// <summary>The world point under a screen point, on the pieces' plane.</summary>
    Vector3 ToWorld(Vector2 screen);

    /// <summary>The piece a hit object belongs to, or null.</summary>
    T PieceOf(GameObject hit);

    /// <summary>A press landed, before a piece is looked for under it.</summary>
    void Pressed();

    /// <summary>A press landed on no piece.</summary>
    void PressedNothing();

    /// <summary>The piece was picked up (it is held now).</summary>
    void Picked(T piece);

    /// <summary>The held piece followed the pointer this frame; the scene checks whether it fits.</summary>
    void Moved(T piece);

    /// <summary>The held piece is let go; the scene sends it back and stops holding it.</summary>
    void LetGo();

    /// <summary>Where a lifted piece goes when the world point is tapped: its place when the point is on it, else null.</summary>
    Vector3? PlaceAt(T piece, Vector3 world);
}
