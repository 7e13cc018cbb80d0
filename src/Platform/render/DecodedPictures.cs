using System.Collections.Concurrent;

namespace TinyTrains.Platform.Render;

/// <summary>
/// The decoded pixels of the assets' picture files, shared by every run that reads the same file while a picture
/// still holds them (tests run many at once). They are held weakly, so a picture let go leaves memory as before, and
/// nobody writes into them: a picture that is written to takes a copy first.
/// </summary>
internal static class DecodedPictures
{
    private sealed record Entry(int Width, int Height, WeakReference<Color32[]> Pixels);

    private static readonly ConcurrentDictionary<(string Path, int Length, int Hash), Entry> Files = new();

    /// <summary>The pixels of a file's bytes, decoded or shared; null (logged by the decoder) when they are not a picture.</summary>
    public static (int Width, int Height, Color32[] Pixels)? Read(string fullPath, byte[] bytes, string name)
    {
        var hash = new HashCode();
        hash.AddBytes(bytes);
        var key = (fullPath, bytes.Length, hash.ToHashCode());
        if (Files.TryGetValue(key, out var known) && known.Pixels.TryGetTarget(out var shared))
            return (known.Width, known.Height, shared);
        var decoded = ImageCodec.Decode(bytes, name);
        if (decoded == null) return null;
        var pixels = decoded.Pixels;
        Files[key] = new Entry(decoded.Width, decoded.Height, new WeakReference<Color32[]>(pixels));
        return (decoded.Width, decoded.Height, pixels);
    }
}
