using System.Runtime.InteropServices;

namespace Ringside.Engine.Raylib;

/// <summary>OpenGL's glFlush, which raylib does not offer: hands what has been drawn so far to the driver to carry out.</summary>
internal static unsafe class GlFlush
{
    private static delegate* unmanaged[Cdecl]<void> _flush;
    private static bool _looked;

    public static void Flush()
    {
        if (!_looked)
        {
            _looked = true;
            var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, "glFlush", out var fn))
                _flush = (delegate* unmanaged[Cdecl]<void>)fn;
        }
        if (_flush != null) _flush();
    }
}
