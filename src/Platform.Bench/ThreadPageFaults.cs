using System.Runtime.InteropServices;

namespace TinyTrains.Platform.Bench;

/// <summary>
/// Minor page faults taken by the calling thread so far (Linux): memory handed back to the system and touched again
/// shows here. Null where the system does not count them per thread.
/// </summary>
public static partial class ThreadPageFaults
{
    private const int RusageThread = 1;
    private static bool _failed = !OperatingSystem.IsLinux();

    public static long? Now()
    {
        if (_failed) return null;
        try
        {
            if (getrusage(RusageThread, out var usage) == 0) return usage.MinorFaults;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
        _failed = true;
        return null;
    }

    /// <summary>The start of Linux's struct rusage: two timevals, then longs up to the minor faults.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 144)]
    private struct Usage
    {
        public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
        public long MaxRss, SharedText, UnsharedData, UnsharedStack;
        public long MinorFaults;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int getrusage(int who, out Usage usage);
}
