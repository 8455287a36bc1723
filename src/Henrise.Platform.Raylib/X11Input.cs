using System.Runtime.InteropServices;

namespace Henrise.Platform.Raylib;

/// <summary>
/// A second connection to the X server that sees every mouse button event (XInput2's raw button
/// events, selected on the root window), so a click whose press and release fall between two polls
/// of the window still counts, and that can ask which keys are down whatever window has the focus.
/// libX11 and libXi are loaded at run time: where either is missing, or the server has no XInput2,
/// <see cref="Open"/> gives null and the window's own button state is used.
/// Raw events come from every click on the screen and carry no window and no position: the caller
/// counts them only while the window has the focus and the pointer is on the canvas.
/// </summary>
sealed unsafe class X11Input : IDisposable
{
    const int GenericEvent = 35;
    const int XIRawButtonPress = 15, XIRawButtonRelease = 16;
    const int XIAllMasterDevices = 1;

    // Offsets on 64-bit Linux: XGenericEventCookie's extension, evtype and data; XIRawEvent's detail.
    const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDetail = 56;

    readonly nint display;
    readonly int opcode;
    readonly byte[] buttonMap = new byte[32];
    readonly int mapped;
    readonly byte[] keycodes = new byte[(int)Key.PadA];

    readonly delegate* unmanaged<nint, int> xPending;
    readonly delegate* unmanaged<nint, byte*, int> xNextEvent;
    readonly delegate* unmanaged<nint, byte*, int> xGetEventData;
    readonly delegate* unmanaged<nint, byte*, void> xFreeEventData;
    readonly delegate* unmanaged<nint, byte*, int> xQueryKeymap;
    readonly delegate* unmanaged<nint, int> xCloseDisplay;

    X11Input(nint x11, nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        xPending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        xNextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        xGetEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        xFreeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        xQueryKeymap = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XQueryKeymap");
        xCloseDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");

        // Raw events carry the device's own button number: the player's button mapping (a left-handed
        // mouse) is applied here, as the server applies it to the window's events.
        var getMapping = (delegate* unmanaged<nint, byte*, int, int>)NativeLibrary.GetExport(x11, "XGetPointerMapping");
        fixed (byte* map = buttonMap) mapped = getMapping(display, map, buttonMap.Length);

        var toKeycode = (delegate* unmanaged<nint, nuint, byte>)NativeLibrary.GetExport(x11, "XKeysymToKeycode");
        foreach (var (key, keysym) in Keysyms) keycodes[(int)key] = toKeycode(display, keysym);
    }

    static readonly (Key key, nuint keysym)[] Keysyms =
    {
        (Key.Left, 0xff51), (Key.Up, 0xff52), (Key.Right, 0xff53), (Key.Down, 0xff54), (Key.Space, 0x20),
        (Key.Enter, 0xff0d), (Key.Escape, 0xff1b), (Key.Backspace, 0xff08), (Key.Tab, 0xff09),
        (Key.P, 'p'), (Key.M, 'm'), (Key.A, 'a'), (Key.D, 'd'), (Key.W, 'w'), (Key.S, 's'), (Key.F11, 0xffc8),
    };

    /// <summary>The raw connection, or null (with a log line saying why) where it cannot be had.</summary>
    public static X11Input? Open(Log log)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            log.Line("libXi is not installed: very short clicks may be missed (install libxi6).");
            return null;
        }
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var root = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var select = (delegate* unmanaged<nint, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            nint display = open(null);
            if (display == 0) return null;
            int opcode, firstEvent, firstError;
            int major = 2, minor = 2;
            fixed (byte* name = "XInputExtension\0"u8)
            {
                if (queryExtension(display, name, &opcode, &firstEvent, &firstError) == 0 || queryVersion(display, &major, &minor) != 0)
                {
                    close(display);
                    log.Line("The X server has no XInput2: very short clicks may be missed.");
                    return null;
                }
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new EventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            select(display, root(display), &mask, 1);
            flush(display);
            return new X11Input(x11, display, opcode);
        }
        catch (EntryPointNotFoundException e)
        {
            log.Line($"The X libraries lack {e.Message}: very short clicks may be missed.");
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// Takes the left button's presses (true) and releases (false) that arrived, in order, into
    /// <paramref name="into"/>; what does not fit waits for the next call. Returns how many.
    /// </summary>
    public int ReadButtons(Span<bool> into)
    {
        int n = 0;
        byte* ev = stackalloc byte[256]; // an XEvent is 192 bytes
        while (n < into.Length && xPending(display) > 0)
        {
            xNextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
            if (xGetEventData(display, ev) == 0) continue;
            int type = *(int*)(ev + CookieEvtype);
            if (type is XIRawButtonPress or XIRawButtonRelease)
            {
                byte* raw = *(byte**)(ev + CookieData);
                if (Logical(*(int*)(raw + RawDetail)) == 1) into[n++] = type == XIRawButtonPress;
            }
            xFreeEventData(display, ev);
        }
        return n;
    }

    /// <summary>Throws away the button events that arrived (the window is away or a script plays).</summary>
    public void Discard()
    {
        Span<bool> sink = stackalloc bool[16];
        while (ReadButtons(sink) == sink.Length) { }
    }

    int Logical(int button) => button >= 1 && button <= mapped ? buttonMap[button - 1] : button;

    /// <summary>Marks the keys the keyboard holds down now, whichever window has the focus.</summary>
    public void KeysDown(bool[] into)
    {
        byte* state = stackalloc byte[32];
        xQueryKeymap(display, state);
        for (int k = 1; k < keycodes.Length && k < into.Length; k++)
        {
            int code = keycodes[k];
            into[k] = code != 0 && (state[code >> 3] & (1 << (code & 7))) != 0;
        }
    }

    public void Dispose() => xCloseDisplay(display);
}
