using System.Runtime.InteropServices;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>Moves the X keyboard focus, as another program taking it would.</summary>
public static class XFocus
{
    private const int RevertToNone = 0;

    /// <summary>Gives the focus to the screen's root window, away from every program's window.</summary>
    public static void MoveToRoot()
    {
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "cannot open the X display to move the focus");
        try
        {
            XSetInputFocus(display, XDefaultRootWindow(display), RevertToNone, 0);
            XSync(display, 0);
        }
        finally { XCloseDisplay(display); }
    }

    /// <summary>The class (WM_CLASS) of the window that has the keyboard focus; null for the root or none.</summary>
    public static string FocusedClass()
    {
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "cannot open the X display to read the focus");
        try
        {
            XGetInputFocus(display, out nint window, out _);
            if (window == 0 || window == XDefaultRootWindow(display) || XGetClassHint(display, window, out var hint) == 0) return null;
            return System.Runtime.InteropServices.Marshal.PtrToStringAnsi(hint.Class);
        }
        finally { XCloseDisplay(display); }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ClassHint
    {
        public nint Name, Class;
    }

    [DllImport("libX11.so.6")] private static extern int XGetInputFocus(nint display, out nint window, out int revertTo);
    [DllImport("libX11.so.6")] private static extern int XGetClassHint(nint display, nint window, out ClassHint hint);
    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern nint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] private static extern int XSetInputFocus(nint display, nint window, int revertTo, nuint time);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
}
