using System.Runtime.InteropServices;

namespace Jetwake.Desktop.Platform;

/// <summary>
/// Catches left clicks that begin and end between two of raylib's event polls, which raylib's mouse
/// state never shows (it keeps only the latest state of a button; keys have a press queue, buttons do
/// not). A second X connection listens to the X input extension's raw button events; a press raylib
/// has not reported a frame later is handed on as a tap. Without XInput 2 (or X11) it stays off.
/// </summary>
internal sealed unsafe class PointerTaps : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, XI_RawButtonPress = 15, XIAllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    // XGenericEventCookie and the head of XIRawEvent on LP64.
    [StructLayout(LayoutKind.Explicit)]
    struct Cookie
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(32)] public int extension;
        [FieldOffset(36)] public int evtype;
        [FieldOffset(48)] public IntPtr data;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);

    IntPtr display;
    readonly int opcode;
    int carried;

    PointerTaps(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>The listener, or null when the display has no XInput 2 (the game then relies on raylib alone).</summary>
    public static PointerTaps? Open()
    {
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0)
            {
                XCloseDisplay(d);
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            return new PointerTaps(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Once a frame, after raylib's poll: <paramref name="raylibPressed"/> is whether raylib saw a left
    /// press this frame. Returns how many presses raylib missed (to be handed on as taps).
    /// </summary>
    public int Missed(bool raylibPressed)
    {
        if (display == IntPtr.Zero) return 0;
        int fresh = 0;
        byte* ev = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            var cookie = (Cookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != opcode) continue;
            if (XGetEventData(display, ev) == 0) continue;
            // XIRawEvent.detail (the button) sits at offset 56.
            if (cookie->evtype == XI_RawButtonPress && cookie->data != IntPtr.Zero && *(int*)((byte*)cookie->data + 56) == 1) fresh++;
            XFreeEventData(display, ev);
        }
        // raylib reports at most one press a frame, late by up to a frame: it answers the oldest first.
        if (raylibPressed)
        {
            if (carried > 0) carried--;
            else if (fresh > 0) fresh--;
        }
        int missed = carried;
        carried = fresh;
        return missed;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
