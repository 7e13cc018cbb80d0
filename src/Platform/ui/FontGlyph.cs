namespace TinyTrains.Platform.UI;

/// <summary>One character of a font atlas: its rectangle in the atlas (pixels from the bottom-left), its offset from the line's top-left, and its advance.</summary>
internal readonly record struct FontGlyph(float AtlasX, float AtlasY, float Width, float Height, float OffsetX, float OffsetY, float Advance);
