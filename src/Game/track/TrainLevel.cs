using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Track;

/// <summary>The data of one track level: its document and, by piece number, the piece, blank and overlay pictures.</summary>
public sealed class TrainLevel : Component
{
    /// <summary>The text of the track level document.</summary>
    public string LevelXml;
    public Sprite[] Pieces = Array.Empty<Sprite>();
    public Sprite[] PieceBlanks = Array.Empty<Sprite>();

    /// <summary>Overlay of each piece; an empty entry means the piece has none.</summary>
    public TrackTopItem[] PieceTops = Array.Empty<TrackTopItem>();
}
