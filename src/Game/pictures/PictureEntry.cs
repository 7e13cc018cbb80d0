namespace TinyTrains.Game.Pictures;

/// <summary>One kept picture as its sidecar file describes it: the seed it was cut with and how it shows.</summary>
public sealed class PictureEntry
{
    /// <summary>The picture's name, also the stem of its files.</summary>
    public string Name { get; set; }

    /// <summary>The file it was added from (its name only).</summary>
    public string Source { get; set; }

    /// <summary>The seed of the cut: the same seed cuts the same picture the same way again.</summary>
    public int Seed { get; set; }

    /// <summary>The pieces asked for, and the pieces the cut made.</summary>
    public int Asked { get; set; }
    public int Pieces { get; set; }

    /// <summary>The kept picture's size in pixels and its pixels per world unit.</summary>
    public int Width { get; set; }
    public int Height { get; set; }
    public float PixelsPerUnit { get; set; }

    /// <summary>When it was added (UTC ticks); pictures are listed in this order.</summary>
    public long Added { get; set; }
}
