using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Ringside.Engine.Platform;

namespace Ringside.Engine.Raylib;

/// <summary>
/// Sends raylib's warnings and errors to the engine log. Its messages come as a C format string with a
/// va_list, so they are formatted with the C library's vsnprintf; where that cannot be found, raylib keeps
/// printing them itself (still only warnings and worse).
/// </summary>
internal static unsafe class TraceLogBridge
{
    private static IEngineLog? _log;
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, void*, int> _format;
    private static bool _attached;
    private static bool _listening;

    /// <summary>The OpenGL renderer the driver named when the window opened ("llvmpipe (LLVM 15.0.7, 256 bits)"), empty when unknown.</summary>
    public static string Renderer { get; private set; } = "";

    public static void Attach(IEngineLog log)
    {
        _log = log;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (_attached) return;
        if (!TryFindFormatter()) return;
        RL.SetTraceLogCallback(&OnTrace);
        _attached = true;
    }

    /// <summary>
    /// While the window opens, raylib's information lines are read for the name of the OpenGL renderer (they
    /// are not logged); afterwards only warnings and worse come through again.
    /// </summary>
    public static void ListenForRenderer(bool on)
    {
        if (!_attached) return;
        _listening = on;
        RL.SetTraceLogLevel(on ? TraceLogLevel.Info : TraceLogLevel.Warning);
    }

    private static bool TryFindFormatter()
    {
        (string Library, string Symbol)[] candidates = OperatingSystem.IsWindows()
            ? [("msvcrt.dll", "_vsnprintf")]
            : OperatingSystem.IsMacOS()
                ? [("/usr/lib/libSystem.B.dylib", "vsnprintf")]
                : [("libc.so.6", "vsnprintf"), ("libc.so", "vsnprintf"), ("libc.musl-x86_64.so.1", "vsnprintf")];
        foreach (var (library, symbol) in candidates)
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, symbol, out var fn)) continue;
            _format = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, void*, int>)fn;
            return true;
        }
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var log = _log;
            if (log is null || text is null) return;
            const int size = 1024;
            var buffer = stackalloc byte[size];
            var n = _format(buffer, size, text, args);
            if (n < 0) return;
            var message = Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1)).TrimEnd();
            if (level < (int)TraceLogLevel.Warning)
            {
                // "GL: Renderer: ..." or, under a device-information heading, "    > Renderer: ...".
                const string renderer = "Renderer:";
                var at = _listening ? message.IndexOf(renderer, StringComparison.Ordinal) : -1;
                if (at >= 0) Renderer = message[(at + renderer.Length)..].Trim();
                return;
            }
            if (level >= (int)TraceLogLevel.Error) log.Error($"raylib: {message}");
            else log.Info($"raylib: {message}");
        }
        catch
        {
            // Never let an exception unwind into native code.
        }
    }
}
