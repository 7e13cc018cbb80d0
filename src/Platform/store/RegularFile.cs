using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TinyTrains.Platform.Store;

/// <summary>Opens a file given by a user for reading, refusing at once what is not a regular file (a folder, a pipe, a device).</summary>
public static partial class RegularFile
{
    /// <summary>The file open for reading, or null with a short reason (logged by the caller).</summary>
    public static FileStream? OpenRead(string path, out string? reason)
    {
        reason = null;
        try
        {
            if (Directory.Exists(path))
            {
                reason = "it is a folder, not a file";
                return null;
            }
            if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Opened without waiting: a plain open of a named pipe blocks until something writes to it.
            int fd;
            try { fd = open(path, OperatingSystem.IsMacOS() ? 0x0004 | 0x1000000 : 0x800 | 0x80000); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            }
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                reason = errno == 2 ? "it does not exist" : errno == 13 ? "it may not be read" : $"it cannot be opened (error {errno})";
                return null;
            }
            var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
            if (stream.CanSeek) return stream;
            stream.Dispose();
            reason = "it is not a regular file (a pipe, socket or device)";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
}
