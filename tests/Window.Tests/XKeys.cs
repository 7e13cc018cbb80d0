using System.Runtime.InteropServices;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>The X server's test keyboard: key presses and releases as a real keyboard (or a switch sending a key) makes them.</summary>
public static class XKeys
{
    /// <summary>X keysyms of the keys the tests press.</summary>
    public const ulong Space = 0x20, Return = 0xff0d, Right = 0xff53;

    public static void Press(ulong keysym) => Send(keysym, 1);

    public static void Release(ulong keysym) => Send(keysym, 0);

    private static void Send(ulong keysym, int press)
    {
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "cannot open the X display");
        try
        {
            XTestFakeKeyEvent(display, XKeysymToKeycode(display, (nuint)keysym), press, 0);
            XSync(display, 0);
        }
        finally { XCloseDisplay(display); }
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern uint XKeysymToKeycode(nint display, nuint keysym);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
