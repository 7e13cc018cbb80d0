using System.Numerics;

namespace TinyTrains.Game.Art;

/// <summary>One vehicle map's pictures and the places of its vehicle slots, in play order.</summary>
public sealed class JigsawMapArt
{
    public string Background;
    public float BackgroundPpu = 100f;
    public string Pad;
    public float PadPpu = 100f;
    public float VehicleScale = 0.7f;
    public List<Vector2> Slots = new();
}
