/*
 * Asks a window to close through Xlib, by sending it the message a window manager would send.
 * Request opens its own display connection, walks the children of the root window until a title
 * matches, fills in a client message and sends it. The two structs mirror Xlib's native event
 * layout, so their field order and sizes must not change. The connection is closed on every path
 * out, whether or not a window was found.
 */
using System.Runtime.InteropServices;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>Presses a window's close button as a window manager does: a WM_DELETE_WINDOW message to the window with the title.</summary>
public static class XClose
{
    private const int ClientMessage = 33;

    /// <summary>
    /// Field order and widths follow the C struct on 64-bit Linux, where a C long has the size of
    /// nint.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint L0, L1, L2, L3, L4;
    }

    /// <summary>
    /// Xlib's XEvent is a union padded to 24 longs, 24 * 8 = 192 bytes. The full size is reserved
    /// because XSendEvent takes a pointer to the whole union.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public XClientMessageEvent Client;
    }

    /// <summary>Sends the close request to the first top-level window whose title starts with the text; false when none is found.</summary>
    public static bool Request(string titleStart)
    {
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "cannot open the X display");
        try
        {
            // Xlib allocates the children array, which must be given back with XFree; that happens
            // below before the early return.
            XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out uint count);
            nuint found = 0;
            for (int i = 0; i < count && found == 0; i++)
            {
                nuint w = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                // A window without a title gives 0 here and is skipped. Each fetched name is
                // Xlib's memory too and is freed whether it matches or not.
                if (XFetchName(display, w, out var name) != 0 && name != 0)
                {
                    if (Marshal.PtrToStringUTF8(name)?.StartsWith(titleStart, StringComparison.Ordinal) == true) found = w;
                    XFree(name);
                }
            }
            if (children != 0) XFree(children);
            if (found == 0) return false;
            var e = new XEvent();
            e.Client.Type = ClientMessage;
            e.Client.Window = found;
            e.Client.MessageType = XInternAtom(display, "WM_PROTOCOLS", 0);
            // 32 declares the data as long values, which are L0 to L4; L0 carries the protocol
            // being invoked.
            e.Client.Format = 32;
            e.Client.L0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // With an empty event mask X delivers the event to the client that created the window.
            XSendEvent(display, found, 0, 0, ref e);
            // Flushes the request and waits until the server has processed it, before the
            // connection closes.
            XSync(display, 0);
            return true;
        }
        finally { XCloseDisplay(display); }
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [DllImport("libX11.so.6")] private static extern int XFetchName(nint display, nuint window, out nint name);
    [DllImport("libX11.so.6")] private static extern int XFree(nint data);
    [DllImport("libX11.so.6")] private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, ref XEvent e);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
}
