using System.Runtime.InteropServices;

namespace Ringside.Engine.Raylib;

/// <summary>
/// Makes sure a window can be opened before raylib tries: on X11, raylib does not recover from a display that
/// cannot be reached (it goes on and crashes), so the display and its OpenGL support are checked here first.
/// A display that passes is held open until the window is open (<see cref="Close"/>): the OpenGL driver the check
/// loaded then stays loaded for the window instead of being loaded a second time.
/// </summary>
internal sealed unsafe class DisplayProbe
{
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> _close;
    private IntPtr _display;

    private DisplayProbe(IntPtr display, delegate* unmanaged[Cdecl]<IntPtr, int> close)
    {
        _display = display;
        _close = close;
    }

    /// <summary>
    /// Checks the display. Null, with a one-line reason, when no window can be opened; otherwise the probe, which
    /// holds the display open (an empty probe where there is nothing to check).
    /// </summary>
    public static DisplayProbe? Check(out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(IntPtr.Zero, null);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            error = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : "only a Wayland display was found; the game window needs X11 (XWayland), and DISPLAY is not set";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            error = "the X11 client library (libX11.so.6) is not installed";
            return null;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close) ||
            !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen))
        {
            error = "the X11 client library is unusable";
            return null;
        }
        // The check may run on a worker thread while the game starts, and the window opens on the main thread:
        // Xlib is made thread-safe before its first connection.
        if (NativeLibrary.TryGetExport(x11, "XInitThreads", out var initThreads)) ((delegate* unmanaged[Cdecl]<int>)initThreads)();
        var closeDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)close;
        var handle = ((delegate* unmanaged[Cdecl]<sbyte*, IntPtr>)open)(null);
        if (handle == IntPtr.Zero)
        {
            error = $"the display {display} could not be opened";
            return null;
        }
        var screen = ((delegate* unmanaged[Cdecl]<IntPtr, int>)defaultScreen)(handle);
        if (CheckGlx(handle, screen, display, out error)) return new DisplayProbe(handle, closeDisplay);
        closeDisplay(handle);
        return null;
    }

    /// <summary>Lets the checked display go (once the window has its own connection, or when it never opened).</summary>
    public void Close()
    {
        if (_display == IntPtr.Zero) return;
        _close(_display);
        _display = IntPtr.Zero;
    }

    private static bool CheckGlx(IntPtr display, int screen, string name, out string error)
    {
        error = "";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
        {
            error = "no OpenGL library (libGL.so.1) is installed";
            return false;
        }
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryExtension) ||
            !NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var queryVersion) ||
            !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions))
        {
            error = "the OpenGL library has no GLX entry points";
            return false;
        }
        int errorBase, eventBase, major, minor;
        if (((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)queryExtension)(display, &errorBase, &eventBase) == 0)
        {
            error = $"the display {name} has no OpenGL support (GLX)";
            return false;
        }
        if (((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)queryVersion)(display, &major, &minor) == 0 ||
            major < 1 || (major == 1 && minor < 3))
        {
            error = $"the display {name} has too old an OpenGL (GLX) version";
            return false;
        }
        // Asking for the screen's extensions loads the OpenGL driver: the slow part of the check.
        var list = Marshal.PtrToStringAnsi(((delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr>)extensions)(display, screen)) ?? "";
        if (!list.Contains("GLX_ARB_create_context", StringComparison.Ordinal))
        {
            error = $"the display {name} cannot make an OpenGL 3.3 context";
            return false;
        }
        return true;
    }
}
