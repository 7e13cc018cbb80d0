using System.Diagnostics;
using System.Globalization;
using TinyTrains.Platform.Bench;

namespace TinyTrains.Game.Bench;

/// <summary>
/// The process's memory along the road: RSS every minute of game time, and at each lap's end the retained heap (after a
/// full collection) too. Reports the last figures with their goals and whether they stayed flat after the first lap.
/// </summary>
public sealed class RoadMemory
{
    private const int FramesPerMinute = 3600;
    private readonly BenchReport _report;
    private readonly List<(double Minute, double Rss)> _minutes = new();
    private readonly List<(double Minute, double Rss, double Heap)> _laps = new();
    private long _frames;
    private TimeSpan _paused;
    private int _fullCollections;

    private readonly double _rssGoalMb;

    /// <param name="rssGoalMb">The most the process may hold after the road: a larger window's buffers cost more.</param>
    public RoadMemory(BenchReport report, double rssGoalMb = 250)
    {
        _report = report;
        _rssGoalMb = rssGoalMb;
    }

    public double Minutes => _frames / (double)FramesPerMinute;

    /// <summary>Counts one frame of game time; on each whole minute, samples RSS.</summary>
    public void Frame()
    {
        if (++_frames % FramesPerMinute != 0) return;
        double rss = RssMb();
        _minutes.Add((Minutes, rss));
        _report.Line($"  minute {Minutes:F0}: RSS {rss:F1} MB");
    }

    /// <summary>The end of a lap: the retained heap after a full collection, RSS, and where the rest sits.</summary>
    public void Lap(long uploadedTextureBytes)
    {
        var paused = GC.GetTotalPauseDuration();
        int full = GC.CollectionCount(2);
        double heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        double rss = RssMb();
        _laps.Add((Minutes, rss, heap));
        _report.Line($"  lap {_laps.Count} ends at {Minutes:F1} min: RSS {rss:F1} MB, retained heap {heap:F1} MB, " +
                     $"collections paused the game {(paused - _paused).TotalMilliseconds:F0} ms in the lap ({full - _fullCollections} full ones), " +
                     $"{GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} MB committed by the managed heap, " +
                     $"{uploadedTextureBytes / 1048576.0:F1} MB of pictures uploaded (in process memory under software GL)" + LargeObjects());
        _paused = GC.GetTotalPauseDuration();
        _fullCollections = GC.CollectionCount(2);
    }

    /// <summary>The large-object heap after the last collection, and how much of it is free space between objects.</summary>
    private static string LargeObjects()
    {
        var loh = GC.GetGCMemoryInfo().GenerationInfo[3];
        return $"; large-object heap {loh.SizeAfterBytes / 1048576.0:F1} MB, {loh.FragmentationAfterBytes / 1048576.0:F1} MB of it free";
    }

    public void Report(Func<long, string> bareWindow, long uploadedTextureBytes)
    {
        if (_laps.Count == 0) return;
        var last = _laps[^1];
        var map = TinyTrains.Platform.Bench.ProcessMemory.Read();
        if (map.TotalMb > 0) _report.Line($"  where the RSS sits (MB): {map}");
        string bare = bareWindow?.Invoke(uploadedTextureBytes);
        if (bare != null)
            _report.Line($"  a bare raylib window of the same size and multisampling, {uploadedTextureBytes / 1048576.0:F1} MB of textures uploaded and drawn: {bare}");
        string span = $"({last.Minute:F1} min)";
        _report.Add(BenchFigure.AtMost($"retained heap after the road {span}", last.Heap, "MB", 60));
        _report.Add(BenchFigure.AtMost($"RSS after the road {span}", last.Rss, "MB", _rssGoalMb));
        if (_laps.Count < 2) return;
        // Flat: once the first lap has seen every scene, what a further hour of the same play would add at this pace,
        // from the laps' ends (the same point of the road each time).
        double from = _laps[0].Minute;
        double rssSlope = Slope(_laps.Select(l => (l.Minute, l.Rss)).ToList()) * 60;
        double heapSlope = Slope(_laps.Select(l => (l.Minute, l.Heap)).ToList()) * 60;
        var rss = _minutes.Select(m => m.Rss).Concat(_laps.Select(l => l.Rss)).ToList();
        _report.Line(string.Create(CultureInfo.InvariantCulture,
            $"  RSS at the end of the first lap ({from:F1} min) {_laps[0].Rss:F1} MB, of the last {last.Rss:F1} MB; the highest sampled along the road {rss.Max():F1} MB"));
        _report.Add(BenchFigure.AtMost($"RSS growth after the first lap {span}", rssSlope, "MB/h", 10));
        _report.Add(BenchFigure.AtMost($"retained heap growth after the first lap {span}", heapSlope, "MB/h", 2));
    }

    /// <summary>The least-squares slope of y over x.</summary>
    private static double Slope(List<(double X, double Y)> points)
    {
        if (points.Count < 2) return 0;
        double mx = points.Average(p => p.X), my = points.Average(p => p.Y);
        double sxy = points.Sum(p => (p.X - mx) * (p.Y - my)), sxx = points.Sum(p => (p.X - mx) * (p.X - mx));
        return sxx == 0 ? 0 : sxy / sxx;
    }

    /// <summary>Resident set size in MB, from /proc where there is one.</summary>
    public static double RssMb()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / 1048576.0;
    }
}
