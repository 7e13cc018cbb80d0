/*
 * Mounts a 64 KB tmpfs on a folder so that a test can run out of disk space and get it back. Mount
 * makes the disk, Fill writes a filler file until no room is left, Free deletes that file, and
 * Dispose unmounts. Available tells whether mounting works here, from one trial mount whose result
 * is kept.
 */
using System.Diagnostics;

namespace TinyTrains.Platform.Tests.Store;

/// <summary>A tiny tmpfs mounted on a folder, which a filler file makes full; only where mounting works (root with the right).</summary>
internal sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<bool> Works = new(Probe);

    private SmallDisk(string path) => Path = path;

    public static bool Available => Works.Value;

    public string Path { get; }

    private string Filler => System.IO.Path.Combine(Path, "filler");

    public static SmallDisk Mount(string path)
    {
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", path) != 0) throw new InvalidOperationException("mount failed on " + path);
        return new SmallDisk(path);
    }

    /// <summary>Takes every free byte.</summary>
    public void Fill()
    {
        // Without a buffer each write goes straight to the disk, so the full disk shows up in the
        // loop and not when the stream is closed.
        using var stream = new FileStream(Filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Free() => File.Delete(Filler);

    /// <summary>
    /// Files open on the disk make umount fail as busy, so whoever uses the disk must close them
    /// first.
    /// </summary>
    public void Dispose() => Run("umount", Path);

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return false;
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tt-mount-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        try
        {
            if (Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", path) != 0) return false;
            // The finally block deletes the folder, which fails while something is mounted on it.
            Run("umount", path);
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            Directory.Delete(path);
        }
    }

    private static int Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start);
        process.WaitForExit();
        return process.ExitCode;
    }
}
