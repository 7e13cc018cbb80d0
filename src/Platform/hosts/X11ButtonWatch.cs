/*
 * Detects left clicks too short for per-frame polling by listening to raw button events on a
 * private X connection. TryOpen connects, checks for XInput 2, selects raw presses and releases on
 * the root window and returns a watch, or null when a check fails. The owner then calls TakeTap
 * repeatedly; each call drains the queued events without blocking and feeds a press-then-release
 * state that carries over between calls. Dispose closes the connection, after which TakeTap
 * returns false.
 */
using System.Runtime.InteropServices;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Hosts;

/// <summary>
/// Watches the X server's raw left-button events on a connection of its own. The window library keeps only the
/// button's state at each poll, so a press and release that both come between two polls leave no trace there;
/// the raw events still show them.
/// </summary>
public sealed unsafe class X11ButtonWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15, XI_RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    private nint _display;
    /// <summary>
    /// The number the server gave the XInput extension on this connection; other extensions also
    /// send generic events, so TakeTap compares against it.
    /// </summary>
    private readonly int _opcode;
    /// <summary>
    /// _down outlives a call, so a press read in one TakeTap and its release in a later one still
    /// make a tap, reported by the later call.
    /// </summary>
    private bool _down, _tap;

    /// <summary>The raw left-button presses and releases read so far.</summary>
    public int EventsRead { get; private set; }

    private X11ButtonWatch(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A watch on the X display, or null (with a log line) where there is none or it lacks XInput 2.</summary>
    public static X11ButtonWatch? TryOpen()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0) return Unavailable("the X display cannot be opened");
            int opcode, ev, err, major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", &opcode, &ev, &err) == 0 || XIQueryVersion(display, &major, &minor) != 0)
            {
                XCloseDisplay(display);
                return Unavailable("the X server has no XInput 2");
            }
            // One bit per event number: 15 lands in byte 1 as bit 7 (0x80) and 16 in byte 2 as bit
            // 0 (0x01), hence three bytes. Selecting an event numbered 24 or more would need a
            // longer mask and MaskLength.
            byte* mask = stackalloc byte[3];
            new Span<byte>(mask, 3).Clear();
            mask[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            mask[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var selection = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
            // Raw events are delivered only to root windows, so selecting on the program's own
            // window would bring none.
            XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
            // Xlib buffers requests; without the flush the selection could wait until the first
            // TakeTap, and earlier clicks would go unseen.
            XFlush(display);
            return new X11ButtonWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Native libraries are bound at the first call into them, so a missing library or
            // function surfaces here as an exception.
            return Unavailable(e.Message);
        }
    }

    private static X11ButtonWatch? Unavailable(string why)
    {
        Log.Info($"Taps shorter than a frame may be missed: {why}.");
        return null;
    }

    /// <summary>Reads what came since the last call; true when a left press was followed by its release.</summary>
    public bool TakeTap()
    {
        if (_display == 0) return false;
        var ev = stackalloc byte[192]; // XEvent
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            // The payload is fetched separately from the event. Once this succeeds, Data is valid
            // only until XFreeEventData, so raw must not be read after that call.
            if (XGetEventData(_display, cookie) == 0) continue;
            var raw = (XIRawEvent*)cookie->Data;
            if (raw->Detail == LeftButton)
            {
                EventsRead++;
                // A release whose press was not seen, such as a button already held when the watch
                // opened, counts in EventsRead but makes no tap.
                if (cookie->EvType == XI_RawButtonPress) _down = true;
                else if (cookie->EvType == XI_RawButtonRelease && _down)
                {
                    _down = false;
                    _tap = true;
                }
            }
            XFreeEventData(_display, cookie);
        }
        // Several taps in one drain collapse into a single true.
        bool tap = _tap;
        _tap = false;
        return tap;
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// Field order and widths must match Xlib's C struct, because native code fills this memory
    /// directly; nuint matches C's unsigned long on Linux.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    [DllImport(X11)] private static extern nint XOpenDisplay(byte* name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XQueryExtension(nint display, string name, int* opcode, int* firstEvent, int* firstError);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(X11)] private static extern int XPending(nint display);
    [DllImport(X11)] private static extern int XNextEvent(nint display, void* ev);
    [DllImport(X11)] private static extern int XGetEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(nint display, int* major, int* minor);
    [DllImport(Xi)] private static extern int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
