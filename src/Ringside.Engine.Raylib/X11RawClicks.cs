using System.Runtime.InteropServices;
using Ringside.Engine.Platform;

namespace Ringside.Engine.Raylib;

/// <summary>
/// Sees the clicks raylib cannot: raylib keeps only the mouse button's state at each poll, so a press and
/// its release between two polls (a quick touchpad tap) leave no trace there. This opens a second connection
/// to the X server (X11 or XWayland), asks XInput 2 for the raw button events of the whole screen and counts
/// each left-button press whose release arrives. The raw events come for clicks anywhere on the screen, so
/// the caller uses the count only while the window has the focus and the press was over it.
/// The two connections are not in step: a press read here may come before raylib has seen the move that led to
/// it (a pointer moved and clicked in one instant), so where the pointer stood at the press is asked of the server
/// on this connection, when the press is read, rather than taken from raylib's last poll.
/// </summary>
internal sealed unsafe class X11RawClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    // Xlib's XEvent is a union of 24 longs; the cookie and the raw event below are laid out for LP64.
    private const int XEventSize = 24 * 8;
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly byte* _event;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> _pending;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, byte*, int> _nextEvent;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, byte*, int> _getEventData;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, byte*, void> _freeEventData;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> _closeDisplay;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int> _queryPointer;
    private readonly nuint _root;
    private bool _pressed;
    private bool _closed;

    private X11RawClicks(IntPtr display, int opcode, IntPtr x11, nuint root)
    {
        _display = display;
        _opcode = opcode;
        _root = root;
        _queryPointer = (delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)NativeLibrary.GetExport(x11, "XQueryPointer");
        _pending = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged[Cdecl]<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged[Cdecl]<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged[Cdecl]<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _closeDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        _event = (byte*)NativeMemory.AllocZeroed(XEventSize);
    }

    /// <summary>
    /// Opens the raw click reader, or returns null with one log line saying why quick taps within a frame
    /// will not be seen (not X11, no display, no XInput 2, a library missing).
    /// </summary>
    public static X11RawClicks? TryOpen(IEngineLog log)
    {
        try
        {
            var reader = Open(out var reason);
            if (reader is null) log.Info($"Quick clicks within one frame are not seen: {reason}");
            return reader;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info($"Quick clicks within one frame are not seen: {e.Message}");
            return null;
        }
    }

    private static X11RawClicks? Open(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = "the window system is not X11";
            return null;
        }
        if (IntPtr.Size != 8)
        {
            reason = "only 64-bit processes read raw X input";
            return null;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "DISPLAY is not set";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return null;
        }
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            reason = "the XInput library (libXi.so.6) is not installed";
            return null;
        }
        var open = (delegate* unmanaged[Cdecl]<sbyte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var queryExtension = (delegate* unmanaged[Cdecl]<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var rootWindow = (delegate* unmanaged[Cdecl]<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
        var queryVersion = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var selectEvents = (delegate* unmanaged[Cdecl]<IntPtr, nuint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
        // Fetched here so that a library without them fails before the display is opened.
        foreach (var name in (ReadOnlySpan<string>)["XPending", "XNextEvent", "XGetEventData", "XFreeEventData", "XQueryPointer"])
            NativeLibrary.GetExport(x11, name);

        var display = open(null);
        if (display == IntPtr.Zero)
        {
            reason = "the X display could not be opened";
            return null;
        }
        int opcode, firstEvent, firstError;
        var extension = "XInputExtension\0"u8;
        int found;
        fixed (byte* name = extension) found = queryExtension(display, name, &opcode, &firstEvent, &firstError);
        if (found == 0)
        {
            close(display);
            reason = "the X server has no XInput extension";
            return null;
        }
        // Asking for 2.2 gets raw events on the root window even while another client holds a grab (2.1 on);
        // a 2.0 server still works, short of that.
        int major = 2, minor = 2;
        if (queryVersion(display, &major, &minor) != 0 || major < 2)
        {
            close(display);
            reason = "the X server has no XInput 2";
            return null;
        }
        var bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        if (selectEvents(display, rootWindow(display), &mask, 1) != 0)
        {
            close(display);
            reason = "the X server refused the raw button events";
            return null;
        }
        flush(display);
        return new X11RawClicks(display, opcode, x11, rootWindow(display));
    }

    /// <summary>
    /// Where the pointer stood on the screen (root window pixels) when the last left-button press was read, or null
    /// when none has been read yet or the server did not say.
    /// </summary>
    public System.Numerics.Vector2? LastPress { get; private set; }

    /// <summary>
    /// Reads every raw button event that has come since the last call and returns how many left-button
    /// clicks ended among them (a press, seen now or earlier, followed by its release).
    /// </summary>
    public int Drain()
    {
        if (_closed) return 0;
        var clicks = 0;
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtension) != _opcode) continue;
            var type = *(int*)(_event + CookieEvType);
            if (type != XIRawButtonPress && type != XIRawButtonRelease) continue;
            if (_getEventData(_display, _event) == 0) continue;
            var data = *(byte**)(_event + CookieData);
            var detail = data == null ? 0 : *(int*)(data + RawEventDetail);
            _freeEventData(_display, _event);
            if (detail != LeftButton) continue;
            if (type == XIRawButtonPress)
            {
                _pressed = true;
                LastPress = PointerNow();
            }
            else if (_pressed)
            {
                _pressed = false;
                clicks++;
            }
        }
        return clicks;
    }

    /// <summary>The pointer's position on the screen as the server has it now; null when it is on another screen.</summary>
    private System.Numerics.Vector2? PointerNow()
    {
        nuint root, child;
        int rootX, rootY, winX, winY;
        uint mask;
        if (_queryPointer(_display, _root, &root, &child, &rootX, &rootY, &winX, &winY, &mask) == 0) return null;
        return new System.Numerics.Vector2(rootX, rootY);
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _closeDisplay(_display);
        NativeMemory.Free(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
