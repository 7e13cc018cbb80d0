using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// The one way a picture file comes into the game, whether dropped on the window, or given on the command line:
/// the file's size and header are checked before it is read whole, then the store normalises, cuts and keeps it.
/// </summary>
public static class PictureAdder
{
    /// <summary>How much of a file is read to check its header.</summary>
    public const int kHeaderBytes = 256 * 1024;

    public static List<PictureAddResult> AddFiles(PictureStore store, IEnumerable<string> paths, int pieces) =>
        paths.Select(p => AddFile(store, p, pieces)).ToList();

    /// <summary>Adds one file; never throws, so one bad file never stops the files after it.</summary>
    public static PictureAddResult AddFile(PictureStore store, string path, int pieces, int? seed = null)
    {
        PictureRefusal why;
        try
        {
            byte[] bytes;
            (bytes, why) = Read(path);
            if (why == PictureRefusal.None)
            {
                var (entry, refused) = store.Add(bytes, path, pieces, seed);
                if (entry != null) return new PictureAddResult(path, entry, PictureRefusal.None);
                why = refused;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Picture file {path} could not be added ({e.GetType().Name}: {e.Message}); it counts as damaged.");
            why = PictureRefusal.Damaged;
        }
        Log.Info($"Picture file {path} refused: {why}.");
        return new PictureAddResult(path, null, why);
    }

    // Huge files and huge pictures are refused from their size and header alone; only regular files are read.
    private static (byte[] Bytes, PictureRefusal Why) Read(string path)
    {
        try
        {
            using var stream = RegularFile.OpenRead(path, out string reason);
            if (stream == null)
            {
                Log.Warning($"Picture file {path} cannot be read: {reason}.");
                return (null, PictureRefusal.Unreadable);
            }
            long length = stream.Length;
            if (length == 0) return (null, PictureRefusal.Empty);
            if (length > PictureLimits.kMaxFileBytes) return (null, PictureRefusal.FileTooBig);
            var head = new byte[(int)Math.Min(length, kHeaderBytes)];
            stream.ReadExactly(head);
            var why = PictureImage.CheckHeader(head);
            if (why != PictureRefusal.None) return (null, why);
            var bytes = new byte[length];
            head.CopyTo(bytes, 0);
            stream.ReadExactly(bytes, head.Length, (int)(length - head.Length));
            return (bytes, PictureRefusal.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Picture file {path} cannot be read: {e.Message}");
            return (null, PictureRefusal.Unreadable);
        }
    }
}
