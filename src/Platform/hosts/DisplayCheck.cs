using System.Runtime.InteropServices;

namespace TinyTrains.Platform.Hosts;

/// <summary>
/// Whether a window can be asked for. On Linux and the BSDs the window library talks to an X server; when there is
/// none it crashes the process instead of failing, so the host connects once itself first and says why it cannot.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened (or the platform has no such check), else the reason it cannot.</summary>
    public static string Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            string wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            return string.IsNullOrEmpty(wayland)
                ? "DISPLAY is not set"
                : $"DISPLAY is not set (the game needs X11; a Wayland session ({wayland}) needs Xwayland running)";
        }
        return TryConnect(display);
    }

    private static unsafe string TryConnect(string display)
    {
        // Stays loaded: the window library loads the same library next.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return $"cannot load libX11.so.6 to reach DISPLAY={display}";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "libX11.so.6 has no XOpenDisplay";
        var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0) return $"cannot open DISPLAY={display}";
        ((delegate* unmanaged<nint, int>)close)(connection);
        return null;
    }
}
