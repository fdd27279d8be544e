using System.Runtime.InteropServices;

namespace Ashlane.Engine.Input;

/// <summary>
/// The mouse button presses the X server sends, read on a connection of our own beside the window's. The window back
/// end keeps mouse buttons only as their state at each poll, so a click whose press and release both fall between two
/// polls never shows there; the server's raw button events (the input extension's, delivered to every client that asks
/// on the root window) still carry it. Raw events do not say which window they were for: the caller decides whether
/// the window had them (focused, pointer over it).
/// <para>Linux only, and only where libX11 and libXi load and the server has the input extension 2.x; otherwise
/// <see cref="TryOpen"/> returns null and the caller keeps the polled state alone.</para>
/// </summary>
public sealed unsafe class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiAllMasterDevices = 1;
    private const int XiRawButtonPress = 15;

    // XGenericEventCookie and XIRawEvent on a 64-bit system: the fields read below, by byte offset.
    private const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr x11;
    private readonly IntPtr xi;
    private readonly IntPtr display;
    private readonly int opcode;
    private readonly delegate* unmanaged<IntPtr, int> pending;
    private readonly delegate* unmanaged<IntPtr, byte*, int> nextEvent;
    private readonly delegate* unmanaged<IntPtr, byte*, int> getEventData;
    private readonly delegate* unmanaged<IntPtr, byte*, void> freeEventData;
    private readonly delegate* unmanaged<IntPtr, int> closeDisplay;
    private bool disposed;

    private X11ButtonEvents(IntPtr x11, IntPtr xi, IntPtr display, int opcode)
    {
        this.x11 = x11;
        this.xi = xi;
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>
    /// Opens the connection and asks for raw button presses, or returns null with the reason in
    /// <paramref name="why"/> (not Linux, no libX11 or libXi, no display, no input extension 2.x).
    /// </summary>
    public static X11ButtonEvents? TryOpen(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) { why = "not an X11 platform"; return null; }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { why = "DISPLAY is not set"; return null; }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) { why = "libX11 is not installed"; return null; }
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            why = "libXi is not installed";
            return null;
        }
        var display = IntPtr.Zero;
        try
        {
            string[] needed = ["XOpenDisplay", "XCloseDisplay", "XQueryExtension", "XDefaultRootWindow", "XFlush", "XPending",
                "XNextEvent", "XGetEventData", "XFreeEventData"];
            foreach (var name in needed)
                if (!NativeLibrary.TryGetExport(x11, name, out _)) { why = $"libX11 lacks {name}"; return Fail(); }
            if (!NativeLibrary.TryGetExport(xi, "XIQueryVersion", out var queryVersion) ||
                !NativeLibrary.TryGetExport(xi, "XISelectEvents", out var selectEvents))
            {
                why = "libXi lacks the 2.x calls";
                return Fail();
            }
            display = ((delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay"))(null);
            if (display == IntPtr.Zero) { why = "the X display could not be opened"; return Fail(); }

            int opcode, firstEvent, firstError;
            var extension = "XInputExtension\0"u8;
            fixed (byte* name = extension)
                if (((delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension"))(
                        display, name, &opcode, &firstEvent, &firstError) == 0)
                {
                    why = "the X server has no input extension";
                    return Fail();
                }
            int major = 2, minor = 2;
            if (((delegate* unmanaged<IntPtr, int*, int*, int>)queryVersion)(display, &major, &minor) != 0 || major < 2)
            {
                why = "the X server's input extension is older than 2.0";
                return Fail();
            }

            var root = ((delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"))(display);
            var bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            // XIEventMask: int deviceid, int mask_len, unsigned char *mask.
            var mask = stackalloc byte[16];
            *(int*)mask = XiAllMasterDevices;
            *(int*)(mask + 4) = 4;
            *(byte**)(mask + 8) = bits;
            if (((delegate* unmanaged<IntPtr, nuint, byte*, int, int>)selectEvents)(display, root, mask, 1) != 0)
            {
                why = "the X server refused raw button events";
                return Fail();
            }
            ((delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush"))(display);
            return new X11ButtonEvents(x11, xi, display, opcode);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            why = e.Message;
            return Fail();
        }

        X11ButtonEvents? Fail()
        {
            if (display != IntPtr.Zero && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                ((delegate* unmanaged<IntPtr, int>)close)(display);
            NativeLibrary.Free(xi);
            NativeLibrary.Free(x11);
            return null;
        }
    }

    /// <summary>
    /// Takes every event that has arrived since the last call and adds each press of the left, right and middle
    /// buttons to <paramref name="presses"/>, indexed by <see cref="PointerButton"/>. Never blocks.
    /// </summary>
    public void Drain(Span<int> presses)
    {
        if (disposed) return;
        var ev = stackalloc byte[192]; // XEvent is 24 longs
        while (pending(display) > 0)
        {
            nextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
            if (getEventData(display, ev) == 0) continue;
            if (*(int*)(ev + CookieEvtype) == XiRawButtonPress)
            {
                var data = *(byte**)(ev + CookieData);
                var button = ToPointerButton(*(int*)(data + RawDetail));
                if (button is { } b && (int)b < presses.Length) presses[(int)b]++;
            }
            freeEventData(display, ev);
        }
    }

    /// <summary>X's button numbers: 1 left, 2 middle, 3 right; 4 to 7 are the wheel's steps, which are no presses.</summary>
    internal static PointerButton? ToPointerButton(int x11Button) => x11Button switch
    {
        1 => PointerButton.Left,
        2 => PointerButton.Middle,
        3 => PointerButton.Right,
        _ => null,
    };

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        closeDisplay(display);
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
    }
}
