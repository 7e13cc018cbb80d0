using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Track;

/// <summary>One overlay of a track piece: its picture and how it shows while the train runs.</summary>
public sealed class TrackTopItem : Component
{
    public Sprite Img;
    public TrackShowType ShowType;
}
