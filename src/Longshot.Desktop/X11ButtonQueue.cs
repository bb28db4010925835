using System.Runtime.InteropServices;

namespace Longshot.Desktop;

/// <summary>
/// The left mouse button's presses and releases in the order the X server saw them, read from a connection of our
/// own. The drawing library only samples the button once a frame, so a click that goes down and up within one
/// frame never shows there; the server's raw button events (X Input 2) keep every change, like the key queue.
/// Raw events carry no window: the host pairs them with whether the cursor is over its window. Only on X11 (the
/// library's Linux build is X11 only); elsewhere, or when the server lacks X Input 2, <see cref="TryOpen"/> gives
/// null and the host falls back to the library's view.
/// </summary>
public sealed unsafe partial class X11ButtonQueue : IDisposable
{
    const string Xlib = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, MappingNotify = 34;
    const int XIAllMasterDevices = 1;
    const int XIRawButtonPress = 15, XIRawButtonRelease = 16;
    const int LeftButton = 1;

    IntPtr _display;
    readonly int _opcode;
    // Raw events name the physical button; the map turns it into the one the window sees (swapped for a left hand).
    readonly byte[] _buttonMap = new byte[32];
    int _mappedButtons;

    X11ButtonQueue(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        ReadButtonMap();
    }

    void ReadButtonMap()
    {
        fixed (byte* map = _buttonMap) _mappedButtons = XGetPointerMapping(_display, map, _buttonMap.Length);
    }

    int Logical(int physical) => physical >= 1 && physical <= _mappedButtons ? _buttonMap[physical - 1] : physical;

    /// <summary>The queue, or null where there is no X server with X Input 2 to read it from.</summary>
    public static X11ButtonQueue? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr display;
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (display == IntPtr.Zero) return null;
        try
        {
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var mask = stackalloc byte[3];
            mask[0] = 0;
            mask[1] = 1 << (XIRawButtonPress & 7);
            mask[2] = 1 << (XIRawButtonRelease & 7);
            var masks = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 3, mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &masks, 1);
            XFlush(display);
            return new X11ButtonQueue(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Adds the left button's changes since the last call, oldest first: true for down, false for up.</summary>
    public void Drain(List<bool> changes)
    {
        if (_display == IntPtr.Zero) return;
        XEvent e;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &e);
            if (e.type == MappingNotify)
            {
                ReadButtonMap();
                continue;
            }
            var cookie = (XGenericEventCookie*)&e;
            if (cookie->type != GenericEvent || cookie->extension != _opcode || XGetEventData(_display, cookie) == 0) continue;
            try
            {
                var raw = (XIRawEvent*)cookie->data;
                if (Logical(raw->detail) != LeftButton) continue;
                if (cookie->evtype == XIRawButtonPress) changes.Add(true);
                else if (cookie->evtype == XIRawButtonRelease) changes.Add(false);
            }
            finally { XFreeEventData(_display, cookie); }
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    // ---- Xlib and XInput2, as much as this needs --------------------------------------------------------

    [StructLayout(LayoutKind.Sequential, Size = 192)]
    struct XEvent
    {
        public int type;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [LibraryImport(Xlib)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(Xlib)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(Xlib)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(Xlib)] private static partial int XPending(IntPtr display);
    [LibraryImport(Xlib)] private static partial int XNextEvent(IntPtr display, XEvent* e);
    [LibraryImport(Xlib)] private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(Xlib)] private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(Xlib)] private static partial int XFlush(IntPtr display);
    [LibraryImport(Xlib)] private static partial int XGetPointerMapping(IntPtr display, byte* map, int count);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
