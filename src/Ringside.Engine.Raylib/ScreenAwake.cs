using System.Runtime.InteropServices;

namespace Ringside.Engine.Raylib;

/// <summary>
/// Keeps the screen from dimming or locking while the game asks for it: on X11 the screen saver's idle timer is
/// reset every so often; on Windows the system is told the display is in use. Elsewhere it does nothing.
/// </summary>
internal sealed unsafe class ScreenAwake : IDisposable
{
    private const double ResetEverySeconds = 20;
    private readonly IntPtr _display;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> _reset;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> _flush;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> _close;
    private double _sinceReset = double.MaxValue;
    private bool _on;

    public ScreenAwake()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XResetScreenSaver", out var reset) ||
            !NativeLibrary.TryGetExport(x11, "XFlush", out var flush) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return;
        _display = ((delegate* unmanaged[Cdecl]<sbyte*, IntPtr>)open)(null);
        _reset = (delegate* unmanaged[Cdecl]<IntPtr, int>)reset;
        _flush = (delegate* unmanaged[Cdecl]<IntPtr, int>)flush;
        _close = (delegate* unmanaged[Cdecl]<IntPtr, int>)close;
    }

    /// <summary>Called once a frame with whether the game wants the screen kept on.</summary>
    public void Tick(bool keepOn, double realSeconds)
    {
        if (OperatingSystem.IsWindows())
        {
            if (keepOn != _on) SetThreadExecutionState(keepOn ? 0x80000000u | 0x00000002u : 0x80000000u);
            _on = keepOn;
            return;
        }
        _on = keepOn;
        if (!keepOn || _display == IntPtr.Zero) return;
        _sinceReset += realSeconds;
        if (_sinceReset < ResetEverySeconds) return;
        _sinceReset = 0;
        _reset(_display);
        _flush(_display);
    }

    [DllImport("kernel32.dll")]
    private static extern uint SetThreadExecutionState(uint flags);

    public void Dispose()
    {
        if (_display != IntPtr.Zero) _close(_display);
        if (OperatingSystem.IsWindows() && _on) SetThreadExecutionState(0x80000000u);
    }
}
