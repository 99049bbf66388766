/*
 * Builds pictures in memory, so the tests need no image files. Pixels makes the raw RGBA gradient,
 * and Png and Jpeg encode it at the size asked for.
 */
using StbImageWriteSharp;

namespace Ringside.Sdk.Tests;

/// <summary>Small pictures made by the tests: a gradient in PNG or JPEG.</summary>
public static class TestPictures
{
    public static byte[] Pixels(int w, int h)
    {
        var p = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var i = (y * w + x) * 4;
            // Stretches the column over the whole byte range: at width 40, column 0 gives 0 and
            // column 39 gives 255. The Max keeps a picture one pixel wide from dividing by zero.
            p[i] = (byte)(x * 255 / Math.Max(1, w - 1));
            p[i + 1] = (byte)(y * 255 / Math.Max(1, h - 1));
            p[i + 2] = 160;
            p[i + 3] = 255;
        }
        return p;
    }

    public static byte[] Png(int w = 32, int h = 32)
    {
        using var s = new MemoryStream();
        new ImageWriter().WritePng(Pixels(w, h), w, h, ColorComponents.RedGreenBlueAlpha, s);
        return s.ToArray();
    }

    public static byte[] Jpeg(int w = 32, int h = 32)
    {
        using var s = new MemoryStream();
        new ImageWriter().WriteJpg(Pixels(w, h), w, h, ColorComponents.RedGreenBlueAlpha, s, 90);
        return s.ToArray();
    }
}
