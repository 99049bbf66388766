using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ringside.Engine.Raylib;

/// <summary>
/// Keeps the ALSA library from printing screens of errors while the sound device is looked for on a machine
/// without a sound card; the outcome is logged in one line instead.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static delegate* unmanaged[Cdecl]<IntPtr, int> _setHandler;
    private static bool _looked;

    public static void Begin()
    {
        if (!Find()) return;
        _setHandler((IntPtr)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&Ignore);
    }

    public static void End()
    {
        if (_setHandler != null) _setHandler(IntPtr.Zero);
    }

    private static bool Find()
    {
        if (_looked) return _setHandler != null;
        _looked = true;
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return false;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var fn)) return false;
        _setHandler = (delegate* unmanaged[Cdecl]<IntPtr, int>)fn;
        return true;
    }

    // ALSA's handler takes a format and variable arguments; ignoring them all is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }
}
