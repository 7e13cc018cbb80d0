using System.Numerics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Render;

/// <summary>A rectangle of a texture with a pivot and a scale in pixels per world unit.</summary>
/// <remarks>Kept in the asset cache, it counts as asking for its texture each time the cache hands it out.</remarks>
public sealed class Sprite : ICachedAsset
{
    /// <param name="rect">The rectangle in texture pixels, from the bottom-left.</param>
    /// <param name="pivot">The sprite's origin within the rectangle, (0,0) bottom-left to (1,1) top-right.</param>
    public Sprite(Texture2D texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Name = name ?? texture.Name;
    }

    /// <summary>The whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f, string? name = null) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, name);

    void ICachedAsset.HandedOut() => Texture.ComeBack();

    public Texture2D Texture { get; }
    public RectF Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; set; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The lower-left corner relative to the pivot, in world units at scale 1.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>Texture coordinates of the rectangle, (0,0) at the texture's bottom-left.</summary>
    public RectF Uv => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);
}
