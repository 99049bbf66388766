/*
 * Draws the menu's thumbnail frames and stars pixel by pixel into byte arrays and wraps them as
 * textures. Each picture sits behind a Lazy, so it is computed when its property is first read and
 * the same texture is returned from then on. Frame shades a rounded card from a signed distance,
 * while Star tests sample points against a ten-corner polygon. Both write through Put, which
 * stores four bytes per pixel, and pixels they skip stay transparent.
 */
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Menu;

/// <summary>
/// The menu's pictures, drawn once on the CPU: thumbnail frames and stars. Each is made on first use
/// and shared by every later menu.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// Lazy runs the factory once even when threads race for it. If the factory throws, the
    /// exception is kept and thrown again on later reads. Callers share the texture, so changing it
    /// would show wherever it is used.
    /// </summary>
    private static readonly Lazy<Texture> s_unselect = new(() => Frame("FrameUnselected", Color.Hex("#26345E"), Color.Hex("#131B33"), Palette.PanelEdge, 5));
    private static readonly Lazy<Texture> s_player = new(() => Frame("FramePlayer", Color.Hex("#5A4A1E"), Color.Hex("#1C1A22"), Palette.Gold, 9));
    private static readonly Lazy<Texture> s_enemy = new(() => Frame("FrameEnemy", Color.Hex("#5A1E28"), Color.Hex("#1C1422"), Palette.Red, 9));
    private static readonly Lazy<Texture> s_starFilled = new(() => Star("StarFilled", Palette.Gold, Color.Hex("#B07A10")));
    private static readonly Lazy<Texture> s_starEmpty = new(() => Star("StarEmpty", Color.Hex("#2A3558"), Color.Hex("#6A78A8")));

    /// <summary>Thumbnail frame of a fighter not chosen.</summary>
    public static Texture UnSelect => s_unselect.Value;

    /// <summary>Thumbnail frame of the player's fighter.</summary>
    public static Texture PlayerSelect => s_player.Value;

    /// <summary>Thumbnail frame of the drawn opponent.</summary>
    public static Texture EnemeySelect => s_enemy.Value;

    public static Texture StarFilled => s_starFilled.Value;
    public static Texture StarEmpty => s_starEmpty.Value;

    /// <summary>
    /// Paints a vertical gradient with a border of the given width, using the distance to the
    /// rounded edge for both the border and the smooth outline.
    /// </summary>
    private static Texture Frame(string name, Color top, Color bottom, Color edge, int border)
    {
        const int w = 160, h = 200, radius = 22;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Measured at the pixel's centre, hence the added halves; this keeps the left and
                // right sides symmetrical.
                var d = RoundedDistance(x + 0.5f, y + 0.5f, w, h, radius);
                // Turns distance into coverage over one pixel: -0.5 or less is fully opaque, 0
                // gives half, and 0.5 or more is skipped.
                var inside = Math.Clamp(0.5f - d, 0f, 1f);
                if (inside <= 0) continue;
                var t = y / (float)(h - 1);
                var fill = Color.Lerp(top, bottom, t);
                // A light line along the top edge, as on a glossy card.
                if (y < border + 10) fill = Color.Lerp(fill, Color.White, 0.08f);
                // Switches from fill to border colour across one pixel. With a border of 9, a
                // distance of -9.5 is pure fill and -8.5 is pure border.
                var edgeMix = Math.Clamp(d + border + 0.5f, 0f, 1f);
                var c = Color.Lerp(fill, edge, edgeMix);
                Put(px, w, x, y, c, inside);
            }
        return new Texture(w, h, px) { Name = name };
    }

    /// <summary>
    /// Draws a five-pointed star with an outline, smoothed by averaging four samples per pixel.
    /// </summary>
    private static Texture Star(string name, Color fill, Color edge)
    {
        const int size = 128;
        var px = new byte[size * size * 4];
        Span<float> outer = stackalloc float[20];
        for (var i = 0; i < 10; i++)
        {
            // Even corners are the tips at radius 60, odd ones the notches at radius 25.
            var r = i % 2 == 0 ? 60f : 25f;
            // Starts straight up, because y grows downwards, and steps 36 degrees. Corner 0
            // therefore lands at (64, 6).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            outer[i * 2] = 64 + r * MathF.Cos(a);
            outer[i * 2 + 1] = 66 + r * MathF.Sin(a);
        }
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Four samples a pixel for smooth edges; the outline is the part near the edge.
                var cover = 0f;
                var near = 0f;
                for (var s = 0; s < 4; s++)
                {
                    var sx = x + 0.25f + (s % 2) * 0.5f;
                    var sy = y + 0.25f + (s / 2) * 0.5f;
                    if (!Inside(outer, sx, sy)) continue;
                    cover += 0.25f;
                    // Only samples inside the star reach this test, so the outline lies within the
                    // shape and is 6 pixels deep.
                    if (EdgeDistance(outer, sx, sy) < 6f) near += 0.25f;
                }
                if (cover <= 0) continue;
                // Divides by coverage so the colour depends only on the covered samples: with two
                // inside and one near the edge, 0.25 / 0.5 gives an even mix, while the coverage
                // itself goes into alpha.
                var c = Color.Lerp(fill, edge, cover > 0 ? near / cover : 0);
                Put(px, size, x, y, c, cover);
            }
        return new Texture(size, size, px) { Name = name };
    }

    /// <summary>
    /// Writes one pixel as red, green, blue, alpha, row by row. Channels are clamped before the
    /// cast, so 1.2 becomes 255 instead of wrapping. Colour is not multiplied by alpha. The caller
    /// keeps x below w, since a larger x would land in the next row.
    /// </summary>
    private static void Put(byte[] px, int w, int x, int y, Color c, float alpha)
    {
        var i = (y * w + x) * 4;
        px[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255);
        px[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255);
        px[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255);
        px[i + 3] = (byte)(Math.Clamp(alpha * c.A, 0f, 1f) * 255);
    }

    /// <summary>Signed distance to a rounded rect's edge: negative inside.</summary>
    private static float RoundedDistance(float x, float y, float w, float h, float r)
    {
        var qx = MathF.Abs(x - w / 2) - (w / 2 - r);
        var qy = MathF.Abs(y - h / 2) - (h / 2 - r);
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        // The root measures outside the inner box and the second term inside it. At the centre of
        // a 160 by 200 frame with radius 22, qx is -58 and qy -78, giving 0 - 58 - 22 = -80, the
        // distance to the nearest side.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>
    /// Counts how many edges a ray to the right crosses; an odd count means inside. The corners are
    /// x, y pairs, and j trails i so that the last corner joins the first.
    /// </summary>
    private static bool Inside(ReadOnlySpan<float> poly, float x, float y)
    {
        var inside = false;
        var n = poly.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = poly[i * 2], yi = poly[i * 2 + 1], xj = poly[j * 2], yj = poly[j * 2 + 1];
            // The first test passes only when the edge's ends lie on different sides of y, so the
            // division never meets a horizontal edge.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Returns the unsigned distance to the closest edge, so it cannot tell inside from outside.
    /// Neighbouring corners must differ, or the squared edge length used as the divisor is zero.
    /// </summary>
    private static float EdgeDistance(ReadOnlySpan<float> poly, float x, float y)
    {
        var best = float.MaxValue;
        var n = poly.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float ax = poly[j * 2], ay = poly[j * 2 + 1], bx = poly[i * 2], by = poly[i * 2 + 1];
            float dx = bx - ax, dy = by - ay;
            // Clamping keeps the nearest point on the segment itself; without it, the extended
            // line of a far edge could count as near.
            var t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
            var ex = ax + dx * t - x;
            var ey = ay + dy * t - y;
            best = MathF.Min(best, MathF.Sqrt(ex * ex + ey * ey));
        }
        return best;
    }
}
