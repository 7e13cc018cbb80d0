/*
 * Reads CPU time from the C library's clock_gettime, or from the process's total processor time
 * when that call is not available. A reading means something only as a difference from an earlier
 * one taken on the same thread.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TinyTrains.Platform.Bench;

/// <summary>CPU time used by the calling thread, in milliseconds; the whole process's where the system has no per-thread clock.</summary>
public static partial class ThreadCpuClock
{
    /// <summary>
    /// Must stay above _failed, whose initializer reads it: static fields are set in textual order.
    /// </summary>
    private static readonly int ClockId = OperatingSystem.IsLinux() ? 3 : OperatingSystem.IsMacOS() ? 16 : -1;
    private static bool _failed = ClockId < 0;

    public static bool PerThread => !_failed;

    public static double NowMs()
    {
        if (!_failed)
        {
            try
            {
                // 2 s and 500,000,000 ns give 2500 ms.
                if (clock_gettime(ClockId, out var t) == 0) return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
            }
            catch (EntryPointNotFoundException) { }
            catch (DllNotFoundException) { }
            _failed = true;
        }
        return Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clockId, out TimeSpec time);
}
