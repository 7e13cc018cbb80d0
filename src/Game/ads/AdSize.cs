namespace TinyTrains.Game.Ads;

/// <summary>A banner's size in device-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner size.</summary>
    public static readonly AdSize Banner = new(320, 50);
}
