using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// The grown-ups' pictures in the data folder: each a normalised PNG, its outline document, its blank, a small copy for the map
/// and a sidecar with the seed, every file written atomically and the sidecar last. A refused or failed add leaves the folder as it was.
/// </summary>
public sealed class PictureStore
{
    /// <summary>The longer side of the small copy shown on the map.</summary>
    public const int kThumbSide = 320;

    /// <summary>The pictures folder.</summary>
    public readonly string Folder;

    /// <summary>Writes one file whole; tests put in one that fails.</summary>
    internal Action<string, byte[]> m_write = (path, bytes) => AtomicFile.Write(path, bytes);

    /// <param name="dataFolder">The game's data folder; the pictures live in its "pictures" folder.</param>
    public PictureStore(string dataFolder) { Folder = Path.Combine(dataFolder, PictureFiles.kFolder); }

    /// <summary>The kept pictures in the order they were added; unfinished or damaged ones are skipped (logged).</summary>
    public List<PictureEntry> List()
    {
        var list = new List<PictureEntry>();
        if (!Directory.Exists(Folder)) return list;
        foreach (var path in Directory.EnumerateFiles(Folder, "*.json"))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            if (name == PictureProgress.kFileStem) continue;
            try
            {
                var entry = JsonSerializer.Deserialize(File.ReadAllText(path), GameJson.Info<PictureEntry>());
                if (entry == null || entry.Name != name || !File.Exists(PictureFiles.Picture(Folder, name)) || !File.Exists(PictureFiles.Outline(Folder, name)))
                {
                    Log.Warning($"Picture '{name}' is incomplete; it is not shown.");
                    continue;
                }
                list.Add(entry);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Picture '{name}' cannot be read ({e.Message}); it is not shown.");
            }
        }
        list.Sort((a, b) => a.Added != b.Added ? a.Added.CompareTo(b.Added) : string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    /// <summary>
    /// Files an add that never finished left behind (killed before it wrote the sidecar): the picture files of a name
    /// with no sidecar, and temp files. The folder's other files are never counted.
    /// </summary>
    public List<string> Leftovers()
    {
        var list = new List<string>();
        if (!Directory.Exists(Folder)) return list;
        foreach (var path in Directory.EnumerateFiles(Folder))
        {
            var m = kPictureFile.Match(Path.GetFileName(path));
            if (!m.Success || IsProgress(m.Groups["stem"].Value)) continue;
            if (m.Groups["tmp"].Success || !File.Exists(PictureFiles.Entry(Folder, m.Groups["stem"].Value))) list.Add(path);
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    // A kept picture's file, or the temp file of one (the atomic write's own name, or its name with a process id).
    private static readonly Regex kPictureFile = new(@"^(?<stem>[^.]+)\.(png|xml|blank\.png|thumb\.png|json)(?<tmp>(\.\d+)?\.tmp)?$", RegexOptions.CultureInvariant);

    // Only files last written before this add began: they cannot be another add's, which the folder lock keeps out anyway.
    private void RemoveLeftovers(DateTime before)
    {
        foreach (var path in Leftovers())
        {
            if (File.GetLastWriteTimeUtc(path) >= before) continue;
            DeleteQuietly(path);
            Log.Info($"Removed {path}, left by an add that did not finish.");
        }
    }

    /// <summary>Adds a picture from a file's bytes; the new entry, or why it was refused.</summary>
    public (PictureEntry Entry, PictureRefusal Why) Add(byte[] bytes, string sourceName, int pieces, int? seed = null)
    {
        RemoveLeftovers(DateTime.UtcNow);
        if (List().Count >= PictureLimits.kMaxPictures) return (null, PictureRefusal.Full);
        var (picture, why) = PictureImage.Normalise(bytes, sourceName);
        if (why != PictureRefusal.None) return (null, why);

        var entry = new PictureEntry
        {
            Name = FreeName(sourceName),
            Source = Path.GetFileName(sourceName),
            Seed = seed ?? Random.Shared.Next(),
            Asked = pieces,
            Width = picture.Width,
            Height = picture.Height,
            Added = DateTime.UtcNow.Ticks,
        };
        var cut = PieceCutter.Cut(picture, pieces, entry.Seed);
        entry.Pieces = cut.Pieces;
        entry.PixelsPerUnit = cut.PixelsPerUnit;
        float thumb = Math.Min(1f, kThumbSide / (float)Math.Max(picture.Width, picture.Height));
        var small = PixelResize.Area(picture, 0, 0, picture.Width, picture.Height,
            Math.Max(1, (int)(picture.Width * thumb)), Math.Max(1, (int)(picture.Height * thumb)), entry.Name + " thumb");

        var files = new (string Path, byte[] Bytes)[]
        {
            (PictureFiles.Picture(Folder, entry.Name), picture.EncodeToPng()),
            (PictureFiles.Outline(Folder, entry.Name), Encoding.UTF8.GetBytes(cut.Document)),
            (PictureFiles.Blank(Folder, entry.Name), cut.Blank.EncodeToPng()),
            (PictureFiles.Thumb(Folder, entry.Name), small.EncodeToPng()),
            (PictureFiles.Entry(Folder, entry.Name), JsonSerializer.SerializeToUtf8Bytes(entry, GameJson.Indented<PictureEntry>())),
        };
        if (Array.Exists(files, f => f.Bytes == null)) return (null, PictureRefusal.WriteFailed);
        var written = new List<string>();
        try
        {
            Directory.CreateDirectory(Folder);
            foreach (var (path, data) in files)
            {
                written.Add(path);
                m_write(path, data);
            }
        }
        catch (Exception e)
        {
            Log.Warning($"Picture '{entry.Name}' could not be saved ({e.Message}); its files are taken away again.");
            foreach (var path in written) DeleteQuietly(path);
            if (e is not (IOException or UnauthorizedAccessException)) throw;
            return (null, IsDiskFull(e) ? PictureRefusal.DiskFull : PictureRefusal.WriteFailed);
        }
        Log.Info($"Picture '{entry.Name}' added: {entry.Width}x{entry.Height}, {entry.Pieces} pieces, seed {entry.Seed}.");
        return (entry, PictureRefusal.None);
    }

    /// <summary>Takes a picture's files away, the sidecar first; false when there is no such picture.</summary>
    public bool Remove(string name)
    {
        // The progress file shares the folder; its name is never a picture's.
        if (string.IsNullOrEmpty(name) || name != SafeName(name) || IsProgress(name) || !File.Exists(PictureFiles.Entry(Folder, name))) return false;
        var files = PictureFiles.All(Folder, name);
        DeleteQuietly(files[^1]);
        foreach (var path in files[..^1]) DeleteQuietly(path);
        new PictureProgress(Folder).Forget(name);
        Log.Info($"Picture '{name}' removed.");
        return true;
    }

    /// <summary>The picture's outline document.</summary>
    public string ReadOutline(PictureEntry entry) => File.ReadAllText(PictureFiles.Outline(Folder, entry.Name));

    /// <summary>
    /// One of the picture's pictures as a sprite of the picture's world size, at most maxSide pixels on its longer side;
    /// null (logged) when it cannot be read.
    /// </summary>
    public Sprite LoadSprite(PictureEntry entry, string path, int maxSide = int.MaxValue)
    {
        try
        {
            var tex = Texture2D.Decode(File.ReadAllBytes(path), Path.GetFileName(path));
            if (tex == null) return null;
            if (Math.Max(tex.Width, tex.Height) > maxSide)
            {
                float s = maxSide / (float)Math.Max(tex.Width, tex.Height);
                tex = PixelResize.Area(tex, 0, 0, tex.Width, tex.Height, Math.Max(1, (int)(tex.Width * s)), Math.Max(1, (int)(tex.Height * s)), tex.Name);
                tex.Apply();
            }
            return Sprite.Create(tex, entry.PixelsPerUnit * tex.Width / entry.Width, Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Picture file {path} cannot be read: {e.Message}");
            return null;
        }
    }

    private string FreeName(string sourceName)
    {
        string stem = SafeName(Path.GetFileNameWithoutExtension(sourceName ?? ""));
        if (stem.Length == 0) stem = "picture";
        string name = stem;
        for (int n = 2; Taken(name); n++) name = stem + "-" + n;
        return name;
    }

    private bool Taken(string name) =>
        IsProgress(name) || Array.Exists(PictureFiles.All(Folder, name), p => File.Exists(p) || File.Exists(p + ".tmp"));

    // Letters and digits of any script, with anything else between them as single dashes; at most 40 characters.
    private static string SafeName(string s)
    {
        var sb = new StringBuilder();
        foreach (char c in s.Normalize(NormalizationForm.FormC))
        {
            if (char.IsLetterOrDigit(c)) sb.Append(c);
            else if (sb.Length > 0 && sb[^1] != '-') sb.Append('-');
            if (sb.Length >= 40) break;
        }
        return sb.ToString().Trim('-');
    }

    // In any case: on Windows and macOS "Progress.json" is the progress file too.
    private static bool IsProgress(string name) => string.Equals(name, PictureProgress.kFileStem, StringComparison.OrdinalIgnoreCase);

    private static bool IsDiskFull(Exception e) =>
        (e.HResult & 0xFFFF) == 28 || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase) || e.Message.Contains("disk full", StringComparison.OrdinalIgnoreCase);

    private static void DeleteQuietly(string path)
    {
        foreach (var p in new[] { path, path + ".tmp", path + ".bak" })
        {
            try { if (File.Exists(p)) File.Delete(p); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"{p} could not be removed: {e.Message}"); }
        }
    }
}
