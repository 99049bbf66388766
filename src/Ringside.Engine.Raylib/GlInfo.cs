using System.Runtime.InteropServices;

namespace Ringside.Engine.Raylib;

/// <summary>What the OpenGL driver says of itself (whether it draws in software, the frame buffer's sample count), and the few calls raylib does not offer.</summary>
public static unsafe class GlInfo
{
    private const int GlSamples = 0x80A9;
    private static delegate* unmanaged[Cdecl]<int, int*, void> _getIntegerv;
    private static delegate* unmanaged[Cdecl]<void> _flush;
    private static bool _looked;

    /// <summary>True for Mesa's software rasterisers and the other CPU-only drivers.</summary>
    public static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("Microsoft Basic Render", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// A guess, before any window exists, that OpenGL will run in software: Mesa told so by its environment, or
    /// a Linux machine with no graphics device node at all.
    /// </summary>
    public static bool SoftwareLikely()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        var gallium = Environment.GetEnvironmentVariable("GALLIUM_DRIVER") ?? "";
        if (gallium is "llvmpipe" or "softpipe") return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (File.Exists("/dev/nvidia0")) return false;
            return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Samples a pixel of the window's frame buffer has (0 or 1 without multisampling); -1 when it cannot be asked.</summary>
    public static int FrameBufferSamples()
    {
        Look();
        if (_getIntegerv == null) return -1;
        var samples = 0;
        _getIntegerv(GlSamples, &samples);
        return samples;
    }

    /// <summary>OpenGL's glFlush, which raylib does not offer: hands what has been drawn so far to the driver to carry out.</summary>
    public static void Flush()
    {
        Look();
        if (_flush != null) _flush();
    }

    /// <summary>Finds the few OpenGL calls raylib does not offer, once.</summary>
    private static void Look()
    {
        if (_looked) return;
        _looked = true;
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return;
        if (NativeLibrary.TryGetExport(handle, "glGetIntegerv", out var getIntegerv)) _getIntegerv = (delegate* unmanaged[Cdecl]<int, int*, void>)getIntegerv;
        if (NativeLibrary.TryGetExport(handle, "glFlush", out var flush)) _flush = (delegate* unmanaged[Cdecl]<void>)flush;
    }
}
