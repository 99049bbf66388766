using System.Runtime.InteropServices;

namespace Ringside.Engine.Raylib;

/// <summary>
/// The processor time the calling thread has used, in seconds: what the game thread itself costs, apart from the
/// time it waits for the screen or for a software renderer's worker threads. NaN where the system cannot say.
/// </summary>
public static unsafe class ThreadCpuClock
{
    private const int ClockThreadCpuTime = 3;
    private static delegate* unmanaged[Cdecl]<int, long*, int> _clockGetTime;
    private static bool _looked;

    public static double Seconds()
    {
        if (!_looked)
        {
            _looked = true;
            if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "clock_gettime", out var fn))
                _clockGetTime = (delegate* unmanaged[Cdecl]<int, long*, int>)fn;
        }
        if (_clockGetTime == null) return double.NaN;
        var spec = stackalloc long[2];
        return _clockGetTime(ClockThreadCpuTime, spec) == 0 ? spec[0] + spec[1] * 1e-9 : double.NaN;
    }
}
