using System.Runtime.InteropServices;
using System.Text;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>
/// The X server's resource string (what xrdb sets), which the window library reads the screen's scale from (Xft.dpi).
/// Set for as long as this holds its connection: an X server with no clients left resets and forgets it.
/// </summary>
public sealed class XResources : IDisposable
{
    private readonly nint _display;
    private readonly nint _root, _atom;

    public XResources(string resources)
    {
        _display = XOpenDisplay(null);
        Assert.True(_display != 0, "cannot open the X display");
        _root = XDefaultRootWindow(_display);
        _atom = XInternAtom(_display, "RESOURCE_MANAGER", 0);
        byte[] text = Encoding.ASCII.GetBytes(resources);
        XChangeProperty(_display, _root, _atom, XaString, 8, PropModeReplace, text, text.Length);
        XSync(_display, 0);
    }

    public void Dispose()
    {
        XDeleteProperty(_display, _root, _atom);
        XSync(_display, 0);
        XCloseDisplay(_display);
    }

    private const nint XaString = 31;
    private const int PropModeReplace = 0;

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern nint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] private static extern nint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, byte[] data, int count);
    [DllImport("libX11.so.6")] private static extern int XDeleteProperty(nint display, nint window, nint property);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
}
