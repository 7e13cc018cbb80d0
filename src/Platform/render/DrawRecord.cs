namespace TinyTrains.Platform.Render;

/// <summary>One draw seen by the recording backend: what texture, where on the screen, with what tint.</summary>
public readonly record struct DrawRecord(string Texture, RectF ScreenRect, Color Tint, bool Triangles, bool IntoTexture);
