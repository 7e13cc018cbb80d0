using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Render;

/// <summary>A picture in memory (RGBA, rows stored top row first) that the drawing backend uploads on first use.</summary>
public sealed class Texture2D : ICachedAsset
{
    private readonly object _pixelGate = new();
    private Color32[]? _pixels;
    // Brings the pixels back when they are not in memory (dropped after upload, or kept on the GPU alone).
    private Func<Texture2D, Color32[]?>? _restore;
    private bool _pixelsUsed;
    private int _letGo;
    // The pixels may be shared with the same file's picture in another run: a write takes a copy first.
    private bool _sharedPixels;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height}");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
    }

    internal Texture2D(int width, int height, Color32[]? pixels, string name)
    {
        Width = width;
        Height = height;
        Name = name;
        _pixels = pixels;
    }

    private static readonly ConcurrentQueue<Texture2D> ToUpload = new();

    /// <summary>Asks the backend to upload the picture ahead of its first draw, a few at a time (from any thread).</summary>
    internal void QueueUpload() => ToUpload.Enqueue(this);

    internal static bool TryTakeQueuedUpload([MaybeNullWhen(false)] out Texture2D texture) => ToUpload.TryDequeue(out texture);

    /// <summary>A picture whose pixels are made only when something reads them.</summary>
    internal static Texture2D WithPixelsOnDemand(int width, int height, string name, Func<Texture2D, Color32[]?> pixels) =>
        new(width, height, null, name) { _restore = pixels };

    /// <summary>A picture made in code that can be made again: like one read from a file, it leaves memory once uploaded.</summary>
    internal static Texture2D Remakeable(int width, int height, Color32[] pixels, string name, Func<Texture2D, Color32[]?> remake, bool whiteWithAlpha = false) =>
        new(width, height, pixels, name) { _restore = remake, WhiteWithAlpha = whiteWithAlpha };

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; }

    /// <summary>Grows on every change of the pixels so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Whether drawing interpolates between pixels (on) or picks the nearest (off).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Every pixel is white and only alpha differs (a font atlas): the backend may keep alpha alone.</summary>
    internal bool WhiteWithAlpha { get; init; }

    /// <summary>Backend data (the uploaded copy); owned by the backend.</summary>
    internal object? Native;
    internal int NativeVersion = -1;

    /// <summary>The pixel at x from the left and y from the bottom.</summary>
    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return UsedPixels[(Height - 1 - y) * Width + x];
    }

    /// <summary>
    /// The pixel at x from the left and y from the bottom, for a one-off look: unlike <see cref="GetPixel"/> it does not
    /// keep the pixels in memory for later reads, so a picture read from a file still leaves memory once uploaded.
    /// </summary>
    public Color32 PeekPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return Pixels[(Height - 1 - y) * Width + x];
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        WritablePixels[(Height - 1 - y) * Width + x] = c;
    }

    /// <summary>The pixel store, top row first; changes become visible after <see cref="Apply"/>.</summary>
    public Span<Color32> RawPixels => WritablePixels;

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool HasPixelsInMemory => _pixels != null;

    /// <summary>The pixels, for a reader: once read they stay in memory.</summary>
    private Color32[] UsedPixels
    {
        get
        {
            _pixelsUsed = true;
            return Pixels;
        }
    }

    /// <summary>The pixels, for a writer: this picture's own.</summary>
    private Color32[] WritablePixels
    {
        get
        {
            var pixels = UsedPixels;
            if (!_sharedPixels) return pixels;
            lock (_pixelGate)
            {
                if (_sharedPixels) (_pixels, _sharedPixels) = ((Color32[])pixels.Clone(), false);
                return _pixels!;
            }
        }
    }

    /// <summary>The pixels, for the backend's upload: made again if they were dropped.</summary>
    internal Color32[] Pixels => _pixels ?? RestorePixels();

    private Color32[] RestorePixels()
    {
        lock (_pixelGate)
        {
            if (_pixels != null) return _pixels;
            var pixels = _restore?.Invoke(this);
            if (pixels == null || pixels.Length != Width * Height)
            {
                Log.Warning($"Texture '{Name}': its pixels could not be made again; it reads as transparent.");
                pixels = new Color32[Width * Height];
            }
            return _pixels = pixels;
        }
    }

    /// <summary>
    /// The backend uploaded the pixels: a picture that can make them again (one read from the assets) and that nothing
    /// has read the pixels of leaves memory; reading them later makes them again.
    /// </summary>
    internal void Uploaded()
    {
        if (_restore != null && !_pixelsUsed) _pixels = null;
    }

    /// <summary>Whether the pixels can be made again (a picture read from a file, a font atlas).</summary>
    internal bool CanRemakePixels => _restore != null;

    /// <summary>The backend let go of the uploaded copy; the pixels leave memory too unless something read them.</summary>
    internal void LetGo()
    {
        if (_restore != null && !_pixelsUsed) _pixels = null;
        Volatile.Write(ref _letGo, 1);
    }

    void ICachedAsset.HandedOut() => ComeBack();

    /// <summary>Asked for again after <see cref="LetGo"/>: makes the pixels here (a background reading) and queues the upload.</summary>
    internal void ComeBack()
    {
        if (Interlocked.Exchange(ref _letGo, 0) == 0) return;
        _ = Pixels;
        QueueUpload();
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Copies a rectangle of <see cref="RenderTexture.Active"/> (the screen when none is active) into this texture,
    /// its bottom-left corner at (destX, destY); pixels outside either texture are skipped. Call <see cref="Apply"/> to show them.
    /// </summary>
    public void ReadPixels(RectF source, int destX, int destY)
    {
        var graphics = Runtime.Current?.Graphics;
        if (graphics == null)
        {
            Log.Warning($"Texture '{Name}': nothing to read pixels from outside a run.");
            return;
        }
        var active = RenderTexture.Active;
        var from = active != null ? graphics.ReadPixels(active) : graphics.CaptureScreen();
        int x0 = (int)source.X, y0 = (int)source.Y, w = (int)source.Width, h = (int)source.Height;
        var dest = WritablePixels;
        var src = from.Pixels;
        for (int y = 0; y < h; y++)
        {
            int sy = y0 + y, dy = destY + y;
            if (sy < 0 || sy >= from.Height || dy < 0 || dy >= Height) continue;
            for (int x = 0; x < w; x++)
            {
                int sx = x0 + x, dx = destX + x;
                if (sx < 0 || sx >= from.Width || dx < 0 || dx >= Width) continue;
                dest[(Height - 1 - dy) * Width + dx] = src[(from.Height - 1 - sy) * from.Width + sx];
            }
        }
    }

    /// <summary>Frees the uploaded copy; the texture must not be drawn afterwards.</summary>
    public void Destroy() => Runtime.Current?.Graphics.Release(this);

    /// <summary>The picture as PNG bytes; null if the encoder fails.</summary>
    public byte[]? EncodeToPng() => ImageCodec.EncodePng(this);

    /// <summary>Writes the picture as a JPEG file; false if the encoder fails.</summary>
    public bool SaveJpeg(string path) => ImageCodec.ExportJpeg(this, path);

    /// <summary>Decodes PNG or JPEG bytes; null (logged) when they are not a picture.</summary>
    public static Texture2D? Decode(byte[] bytes, string name = "image") => ImageCodec.Decode(bytes, name);

    /// <summary>The picture at an assets path, decoded once and shared; a missing or broken file gives a small blank texture.</summary>
    public static Texture2D Load(string assetPath) => Assets.Get(assetPath, ReadFile);

    private static readonly Func<string, Texture2D> ReadFile = Read;

    private static Texture2D Read(string p)
    {
        var bytes = Assets.ReadBytes(p);
        if ((bytes == null ? null : DecodedPictures.Read(Assets.FullPath(p), bytes, p)) is not var (width, height, pixels))
        {
            Log.Error($"Picture '{p}' is missing or broken; drawing nothing in its place.");
            return new Texture2D(2, 2, p + " (missing)");
        }
        // Once uploaded, the file gives the pixels again if they are read.
        var tex = new Texture2D(width, height, pixels, p) { _sharedPixels = true };
        tex._restore = t =>
        {
            var again = Assets.ReadBytes(p) is { } read ? DecodedPictures.Read(Assets.FullPath(p), read, p)?.Pixels : null;
            t._sharedPixels = again != null;
            return again;
        };
        tex.QueueUpload();
        return tex;
    }
}
