/*
 * Turns float colours into bytes, so values outside 0 to 1 saturate instead of wrapping.
 */
namespace Ringside.Engine.Raylib;

/// <summary>Engine colours (0..1 floats) to raylib's bytes.</summary>
internal static class ColorConvert
{
    public static RlColor ToRaylib(in Core.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RlColor Opaque(in Core.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), (byte)255);

    /// <summary>
    /// NaN would survive Clamp, so it becomes 0 first; 0.5 gives 127.5, rounded to 128.
    /// </summary>
    private static byte Byte(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
