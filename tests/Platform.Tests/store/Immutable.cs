/*
 * Sets and clears the immutable flag by running chattr, and finds out once, by trying it on a
 * throwaway file, whether that works here. Available should be checked before Set, which throws
 * when chattr reports failure.
 */
using System.Diagnostics;

namespace TinyTrains.Platform.Tests.Store;

/// <summary>Marks files immutable with chattr, which blocks even root; only where chattr works (root on a file system with the flag).</summary>
internal static class Immutable
{
    private static readonly Lazy<bool> Works = new(Probe);

    public static bool Available => Works.Value;

    public static void Set(string path, bool on)
    {
        if (Run(on ? "+i" : "-i", path) != 0) throw new InvalidOperationException("chattr failed on " + path);
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return false;
        string file = Path.Combine(Path.GetTempPath(), "tt-chattr-probe-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "x");
        try
        {
            if (Run("+i", file) != 0) return false;
            // The flag must be off again before the finally block, since an immutable file cannot
            // be deleted.
            Run("-i", file);
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when chattr cannot be started, for example because it is
            // not installed.
            return false;
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static int Run(string flag, string path)
    {
        var start = new ProcessStartInfo("chattr") { ArgumentList = { flag, path }, RedirectStandardError = true };
        using var process = Process.Start(start);
        process.WaitForExit();
        return process.ExitCode;
    }
}
