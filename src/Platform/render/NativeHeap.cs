using System.Runtime.InteropServices;

namespace TinyTrains.Platform.Render;

/// <summary>
/// The C heap that the image decoder and the GL driver allocate from (under software GL, textures and framebuffers
/// live there). On Linux with glibc, the freed memory is handed back to the system after textures are let go, the
/// heap keeps to a few arenas, and large blocks (decoded pictures, texture copies) always get pages of their own that
/// go back to the system when freed; elsewhere all three do nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const int MallocArenaMax = -8, MallocMmapThreshold = -3, MallocTrimThreshold = -1;
    private static readonly bool Glibc = OperatingSystem.IsLinux() && Probe();
    private static int _trimming;

    /// <summary>
    /// Keeps the heap to two arenas instead of one per core, and maps every block of 256 KiB or more on its own: by
    /// default glibc raises that threshold to the largest block freed so far, after which pictures decoded again at each
    /// scene change come from the arenas and leave them fragmented (RSS grew by about 130 MB an hour of play). The top of
    /// the heap is given back only past 8 MiB free (and by <see cref="TrimSoon"/>): at glibc's 128 KiB the GL driver's
    /// per-frame blocks, when they sit at the top, were handed back and faulted in again every frame (tens of brk calls a
    /// frame, home's frame 2.8 times as dear once the loading scene had left the top free). Call before threads start
    /// allocating.
    /// </summary>
    public static void LimitGrowth()
    {
        if (!Glibc) return;
        try
        {
            mallopt(MallocArenaMax, 2);
            mallopt(MallocMmapThreshold, 256 * 1024);
            mallopt(MallocTrimThreshold, 8 * 1024 * 1024);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
    }

    /// <summary>Hands the heap's free pages back to the system, on a worker so the frame does not wait.</summary>
    public static void TrimSoon()
    {
        if (!Glibc || Interlocked.Exchange(ref _trimming, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try { malloc_trim(0); }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
            finally { Volatile.Write(ref _trimming, 0); }
        }, null);
    }

    private static bool Probe()
    {
        try { return gnu_get_libc_version() != 0; }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return false; }
    }

    [LibraryImport("libc")]
    private static partial nint gnu_get_libc_version();

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);
}
