using System.Runtime.InteropServices;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>The X server's test pointer: moves and button events as a real mouse or touch screen makes them.</summary>
public static class XPointer
{
    public static void MoveTo(int x, int y) => Send(d => XTestFakeMotionEvent(d, -1, x, y, 0));

    public static void Press() => Send(d => XTestFakeButtonEvent(d, 1, 1, 0));

    public static void Release() => Send(d => XTestFakeButtonEvent(d, 1, 0, 0));

    /// <summary>A press and its release sent together, as a quick tap or an instant click arrives.</summary>
    public static void Tap() => Send(d =>
    {
        XTestFakeButtonEvent(d, 1, 1, 0);
        XTestFakeButtonEvent(d, 1, 0, 0);
    });

    private static void Send(Action<nint> events)
    {
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "cannot open the X display");
        try
        {
            events(display);
            XSync(display, 0);
        }
        finally { XCloseDisplay(display); }
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
