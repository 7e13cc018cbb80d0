namespace TinyTrains.Game.Pictures;

/// <summary>What a grown-up's picture may be and how it is kept and cut.</summary>
public static class PictureLimits
{
    /// <summary>The longer side of a kept picture, in pixels.</summary>
    public const int kMaxSide = 2048;

    /// <summary>Pictures smaller than this on either side (after trimming clear edges) are refused.</summary>
    public const int kMinSide = 64;

    /// <summary>Header limits checked before any pixel is decoded.</summary>
    public const long kMaxPixels = 50_000_000;
    public const int kMaxHeaderSide = 20_000;

    /// <summary>Files larger than this are refused before they are read.</summary>
    public const long kMaxFileBytes = 64L << 20;

    /// <summary>How many pictures the game keeps.</summary>
    public const int kMaxPictures = 60;

    /// <summary>The longer side over the shorter may not exceed this: the pieces of a thinner strip would be too small to hold.</summary>
    public const float kMaxAspect = 4f;

    /// <summary>Alpha from which a pixel counts as part of the picture.</summary>
    public const byte kOpaqueAlpha = 32;

    /// <summary>The piece counts a grown-up may choose, and the default.</summary>
    public static readonly int[] kPieceCounts = { 4, 6, 9, 12 };
    public const int kDefaultPieces = 6;

    public static bool IsPieceCount(int n) => Array.IndexOf(kPieceCounts, n) >= 0;
}
