using System.Runtime.InteropServices;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Raylib;

/// <summary>
/// Shows part of the back buffer without swapping (GLX_MESA_copy_sub_buffer, which Mesa's drivers, software ones
/// included, offer): the rest of the window keeps what it shows, so a frame that changes in part costs only that part,
/// drawn and copied. Where the extension is missing, <see cref="Available"/> is false.
/// </summary>
internal static partial class SubBufferShow
{
    private static int _available = -1;

    public static bool Available
    {
        get
        {
            if (_available < 0) _available = Probe() ? 1 : 0;
            return _available == 1;
        }
    }

    /// <summary>Copies <paramref name="rect"/> (window pixels, top-down) of the back buffer to the window once its drawing has finished.</summary>
    public static void Show(PixelRect rect, int windowHeight)
    {
        var display = GetCurrentDisplay();
        var drawable = GetCurrentDrawable();
        if (display == 0 || drawable == 0) return;
        // The driver may still be drawing on a thread of its own: the copy must see the finished pixels.
        Finish();
        CopySubBuffer(display, drawable, rect.Left, windowHeight - rect.Bottom, rect.Width, rect.Height);
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var display = GetCurrentDisplay();
            if (display == 0 || GetCurrentDrawable() == 0) return false;
            var list = Marshal.PtrToStringAnsi(QueryExtensionsString(display, DefaultScreen(display))) ?? "";
            return list.Split(' ').Contains("GLX_MESA_copy_sub_buffer");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GetCurrentDrawable();

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial nint QueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1", EntryPoint = "glXCopySubBufferMESA")]
    private static partial void CopySubBuffer(nint display, nint drawable, int x, int y, int width, int height);

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void Finish();

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(nint display);
}
