using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Pictures;

/// <summary>A picture cut into pieces: the outline document, the picture's own pixel scale and the blank to lay the pieces on.</summary>
public sealed class PieceCut
{
    /// <summary>The outline document, in the vehicles' format and units.</summary>
    public string Document;

    /// <summary>How many pieces the document holds (fewer than asked when a see-through picture left some too small).</summary>
    public int Pieces;

    /// <summary>Pixels of the picture per world unit, so that it fits the jigsaw table.</summary>
    public float PixelsPerUnit;

    /// <summary>The pale picture with the pieces' edges drawn, at the labels' resolution.</summary>
    public Texture2D Blank;

    /// <summary>Which piece each mask pixel belongs to.</summary>
    public PieceLabels Labels;
}
