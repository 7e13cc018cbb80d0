using System.Globalization;

namespace TinyTrains.Platform.Bench;

/// <summary>
/// Where this process's resident memory sits, from /proc/self/smaps: the managed heap, the rest of the anonymous memory
/// (the native heap, which under software GL holds the textures and framebuffers), the GL driver's files, the runtime's
/// files, thread stacks, shared memory and other mapped files. Empty where there is no /proc.
/// </summary>
public sealed class ProcessMemory
{
    /// <summary>Resident megabytes by kind, largest first, and the total.</summary>
    public IReadOnlyList<(string Kind, double Mb)> Kinds { get; private init; } = Array.Empty<(string, double)>();
    public double TotalMb { get; private init; }

    public static ProcessMemory Read()
    {
        try
        {
            return Parse(File.ReadLines("/proc/self/smaps"), GC.GetGCMemoryInfo().TotalCommittedBytes);
        }
        catch (IOException) { return new ProcessMemory(); }
        catch (UnauthorizedAccessException) { return new ProcessMemory(); }
    }

    /// <summary>Sorts the resident memory of a smaps listing; the managed heap's committed bytes are told apart from the rest of the anonymous memory.</summary>
    public static ProcessMemory Parse(IEnumerable<string> smaps, long managedCommittedBytes)
    {
        var kb = new Dictionary<string, long>();
        long stacks = 0;
        string path = "", prevPerms = "";
        long prevSize = 0, prevEnd = 0, size = 0;
        bool guarded = false;
        foreach (string line in smaps)
        {
            if (IsMapping(line, out long from, out long to, out string perms, out string name))
            {
                guarded = prevPerms == "---p" && prevSize == 4096 && prevEnd == from && name.Length == 0;
                size = to - from;
                path = name;
                prevPerms = perms;
                prevSize = size;
                prevEnd = to;
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            long rss = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            // A thread's stack: an anonymous mapping right above a one-page guard, or the main thread's.
            if (path == "[stack]" || guarded && size >= 256 * 1024) stacks += rss;
            else Add(kb, KindOf(path), rss);
        }
        long total = kb.Values.Sum() + stacks;
        // The managed heap's committed memory is anonymous too: it is told apart by the runtime's own count.
        long managed = Math.Min(kb.GetValueOrDefault(Anonymous), managedCommittedBytes / 1024);
        kb[Anonymous] = kb.GetValueOrDefault(Anonymous) - managed;
        kb["managed heap (committed)"] = managed;
        kb["thread stacks"] = stacks;
        return new ProcessMemory
        {
            Kinds = kb.Where(k => k.Value > 0).OrderByDescending(k => k.Value).Select(k => (k.Key, k.Value / 1024.0)).ToList(),
            TotalMb = total / 1024.0,
        };
    }

    private static void Add(Dictionary<string, long> kb, string kind, long rss) => kb[kind] = kb.GetValueOrDefault(kind) + rss;

    public double Of(string kindStart) => Kinds.Where(k => k.Kind.StartsWith(kindStart, StringComparison.Ordinal)).Sum(k => k.Mb);

    public override string ToString() =>
        string.Join(", ", Kinds.Select(k => string.Create(CultureInfo.InvariantCulture, $"{k.Kind} {k.Mb:F1}")));

    private const string Anonymous = "other anonymous memory (malloc: textures and framebuffers under software GL)";

    private static string KindOf(string path)
    {
        if (path.Length == 0) return Anonymous;
        if (path == "[heap]") return "native heap";
        if (path.StartsWith('[')) return "kernel pages";
        if (path.Contains("doublemapper", StringComparison.Ordinal) || path.EndsWith(".dll", StringComparison.Ordinal) ||
            path.Contains("/dotnet/", StringComparison.Ordinal) || path.Contains("memfd:dotnet", StringComparison.Ordinal))
            return "runtime, JIT code and assemblies";
        if (path.Contains("/dri/", StringComparison.Ordinal) || path.Contains("libLLVM", StringComparison.Ordinal) ||
            path.Contains("libgallium", StringComparison.Ordinal) || path.Contains("libGL", StringComparison.Ordinal) ||
            path.Contains("libglapi", StringComparison.Ordinal) || path.Contains("libEGL", StringComparison.Ordinal) ||
            path.Contains("libgbm", StringComparison.Ordinal) || path.Contains("libdrm", StringComparison.Ordinal))
            return "GL driver's files";
        if (path.StartsWith("/SYSV", StringComparison.Ordinal) || path.StartsWith("/dev/shm", StringComparison.Ordinal) ||
            path.StartsWith("/memfd:", StringComparison.Ordinal))
            return "shared memory (the window's image)";
        return "other mapped files";
    }

    /// <summary>Parses a mapping's header line: "from-to perms offset dev inode [path]".</summary>
    private static bool IsMapping(string line, out long from, out long to, out string perms, out string path)
    {
        from = to = 0;
        perms = path = "";
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        if (dash <= 0 || space < dash || !long.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out from) ||
            !long.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out to))
            return false;
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 5) return false;
        perms = fields[1];
        path = fields.Length == 6 ? fields[5].Trim() : "";
        return true;
    }
}
