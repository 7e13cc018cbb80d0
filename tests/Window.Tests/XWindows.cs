/*
 * Takes a snapshot of the root window's direct children over a connection of its own, opened and
 * closed within each call. Xlib allocates the child array and the class strings, so they are freed
 * here once their contents have been copied into managed strings.
 */
using System.Runtime.InteropServices;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>The X screen's top-level windows by their class (WM_CLASS), as a desktop matches them to its entries.</summary>
public static class XWindows
{
    /// <summary>The class names of the windows right under the root (no window manager runs under the tests' screen).</summary>
    public static List<string> Classes()
    {
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "cannot open the X display");
        var classes = new List<string>();
        try
        {
            XQueryTree(display, XDefaultRootWindow(display), out _, out _, out nint children, out uint count);
            for (int i = 0; i < count; i++)
            {
                // Window ids in the array are pointer-sized, so with 8-byte pointers the third one
                // is at offset 16.
                nint window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                // Zero means the window has no class set, so there are no strings to read or free.
                if (XGetClassHint(display, window, out var hint) == 0) continue;
                if (hint.Class != 0) classes.Add(Marshal.PtrToStringAnsi(hint.Class));
                // Both strings are the caller's to free, even though just the class is used.
                XFree(hint.Name);
                XFree(hint.Class);
            }
            if (children != 0) XFree(children);
        }
        finally { XCloseDisplay(display); }
        return classes;
    }

    /// <summary>
    /// Field order must match Xlib's XClassHint, name first, or the instance name would be returned
    /// as the class.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ClassHint
    {
        public nint Name, Class;
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern nint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport("libX11.so.6")] private static extern int XGetClassHint(nint display, nint window, out ClassHint hint);
    [DllImport("libX11.so.6")] private static extern int XFree(nint data);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
}
