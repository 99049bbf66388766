using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ringside.Engine.Raylib;

/// <summary>
/// Copies a framebuffer's picture into another in the driver (glBlitFramebuffer through raylib's own rlgl, whose
/// binding takes no arguments): a copy of memory where the formats allow, with no shader run per pixel.
/// </summary>
internal static partial class FramebufferCopy
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    /// <summary>The whole of framebuffer <paramref name="from"/> onto the window's, at the same size.</summary>
    public static void ToWindow(uint from, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        Blit(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
