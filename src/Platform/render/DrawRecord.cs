namespace TinyTrains.Platform.Render;

/// <summary>One draw seen by the recording backend: what texture, where on the screen, with what tint; triangle draws count their triangles.</summary>
public readonly record struct DrawRecord(string? Texture, RectF ScreenRect, Color Tint, int TriangleCount, bool IntoTexture)
{
    public bool Triangles => TriangleCount > 0;
}
