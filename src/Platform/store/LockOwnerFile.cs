using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace TinyTrains.Platform.Store;

/// <summary>
/// The second half of the folder lock: a file made with exclusive create, naming the owner's process id and start
/// time. It holds where the OS lock does not (file locking switched off for .NET, some network folders); a file whose
/// owner is gone (a crash, a kill) is stale and taken over.
/// </summary>
internal static class LockOwnerFile
{
    /// <summary>Claims the file for this process; false with heldElsewhere when a live process owns it, or false alone when it cannot be made.</summary>
    public static bool TryClaim(string path, out bool heldElsewhere)
    {
        heldElsewhere = false;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                file.Write(Encoding.ASCII.GetBytes(Describe(Environment.ProcessId, StartTicks(Process.GetCurrentProcess())) + "\n"));
                file.Flush(flushToDisk: true);
                return true;
            }
            catch (IOException) when (File.Exists(path))
            {
                if (OwnerAlive(path))
                {
                    heldElsewhere = true;
                    return false;
                }
                TryDelete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
        return false;
    }

    /// <summary>Deletes the file if this process still owns it.</summary>
    public static void Release(string path)
    {
        if (ReadOwner(path) is (int pid, _) && pid == Environment.ProcessId) TryDelete(path);
    }

    // Unreadable or unparsable content is a file cut short by a crash: stale.
    private static bool OwnerAlive(string path)
    {
        if (ReadOwner(path) is not (int pid, long started)) return false;
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var process = Process.GetProcessById(pid);
            // A process id used again by another program is not the owner.
            return !process.HasExited && (started == 0 || StartTicks(process) == started);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }

    private static (int Pid, long Started)? ReadOwner(string path)
    {
        try
        {
            var parts = File.ReadAllText(path).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length >= 1 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0)
                return (pid, parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long t) ? t : 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    private static string Describe(int pid, long started) => string.Create(CultureInfo.InvariantCulture, $"{pid} {started}");

    // Whole seconds: the start time read back from another process may be less precise than our own.
    private static long StartTicks(Process process)
    {
        try { return process.StartTime.ToUniversalTime().Ticks / TimeSpan.TicksPerSecond; }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException) { return 0; }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
