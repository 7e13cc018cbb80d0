using System.Runtime.InteropServices;

namespace TinyTrains.Platform.Hosts;

/// <summary>
/// Whether a window can be asked for. On Linux and the BSDs the window library talks to an X server; when there is
/// none it crashes the process instead of failing, so the host connects once itself first and says why it cannot.
/// That connection is kept open for the rest of the process: closed just before the window library opens its own, it
/// can be a lone X server's last client (a virtual screen), and the server's reset in between then slows the window's
/// opening by tens of milliseconds (a window opened right after such a close was seen to crash now and then).
/// </summary>
public static class DisplayCheck
{
    private static readonly object Gate = new();
    private static string? _heldFor;
    private static nint _held;

    /// <summary>Null when a window can be opened (or the platform has no such check), else the reason it cannot.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            return string.IsNullOrEmpty(wayland)
                ? "DISPLAY is not set"
                : $"DISPLAY is not set (the game needs X11; a Wayland session ({wayland}) needs Xwayland running)";
        }
        return TryConnect(display);
    }

    private static string? TryConnect(string display)
    {
        lock (Gate)
        {
            if (_heldFor == display) return null;
            string? problem = Connect(display, out nint connection);
            if (problem == null)
            {
                _held = connection;
                _heldFor = display;
            }
            return problem;
        }
    }

    private static string? Connect(string display, out nint connection)
    {
        connection = 0;
        try
        {
            // A busy X server turns away some of a burst of new connections (EAGAIN, ECONNRESET): that is not "no display".
            for (int attempt = 1; ; attempt++)
            {
                connection = XOpenDisplay(null);
                if (connection != 0) return null;
                int errno = Marshal.GetLastPInvokeError();
                if (attempt == Attempts || errno is not (EINTR or EAGAIN or ECONNRESET)) return $"cannot open DISPLAY={display}";
                Thread.Sleep(20 * attempt);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot load libX11.so.6 to reach DISPLAY={display}";
        }
    }

    private const int Attempts = 8;
    private const int EINTR = 4, EAGAIN = 11, ECONNRESET = 104;

    [DllImport("libX11.so.6", SetLastError = true)] private static extern nint XOpenDisplay(string? name);
}
