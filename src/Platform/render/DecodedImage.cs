namespace TinyTrains.Platform.Render;

/// <summary>
/// A picture file read one row at a time, top row first, rows asked for in rising order (asking for an earlier row
/// starts again): a large picture is never held whole as RGBA. A plain PNG is decoded as it is read, holding two rows;
/// the other kinds are decoded by raylib and left in its memory in the file's own channels.
/// </summary>
public abstract class DecodedImage : IDisposable
{
    public abstract int Width { get; }
    public abstract int Height { get; }

    /// <summary>Whether the file can hold see-through pixels; without that every pixel is opaque.</summary>
    public abstract bool HasAlpha { get; }

    /// <summary>Row y as RGBA into the span, which holds at least <see cref="Width"/> pixels; a file found damaged throws <see cref="InvalidDataException"/>.</summary>
    public abstract void ReadRow(int y, Span<Color32> row);

    public abstract void Dispose();

    /// <summary>Decodes PNG, JPEG, GIF (first frame) or BMP bytes; null (logged) when they are not a picture.</summary>
    public static DecodedImage? Decode(byte[] bytes, string name) =>
        PngRows.TryOpen(bytes, name, out var png) ? png : NativeImage.Decode(bytes, name);
}
