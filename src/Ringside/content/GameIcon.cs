using Ringside.Engine.Assets;
using Ringside.Engine.Core;

namespace Ringside.Content;

/// <summary>
/// The game's icon, drawn from shapes in the game's colours: a ring seen from the floor, its three ropes between
/// two corner posts, under a championship star on an arena-blue tile. The release package carries it at 256 and
/// 512 pixels for the desktop's menus.
/// </summary>
public static class GameIcon
{
    public static readonly int[] Sizes = [256, 512];

    /// <summary>Writes ringside-SIZE.png for each size into <paramref name="folder"/>; 0 when all were written.</summary>
    public static int WriteFiles(string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var size in Sizes)
            {
                var path = Path.Combine(folder, $"ringside-{size}.png");
                File.WriteAllBytes(path, PngWriter.Encode(size, size, Draw(size)));
                output.WriteLine($"Icon written: {path}");
            }
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Ringside: the icon could not be written to {folder} ({ex.Message}).");
            return 1;
        }
    }

    /// <summary>The icon's pixels, RGBA, rows top first; each pixel averages 4x4 samples so the edges are smooth.</summary>
    public static byte[] Draw(int size)
    {
        const int sub = 4;
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
        for (var px = 0; px < size; px++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (var sy = 0; sy < sub; sy++)
            for (var sx = 0; sx < sub; sx++)
            {
                var x = (px + (sx + 0.5f) / sub) / size;
                var y = (py + (sy + 0.5f) / sub) / size;
                var c = Sample(x, y);
                // Premultiplied, so a half-covered edge sample does not darken the tile's rim.
                r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
            }
            var i = (py * size + px) * 4;
            var n = sub * sub;
            var alpha = a / n;
            pixels[i] = ToByte(alpha > 0 ? r / a : 0);
            pixels[i + 1] = ToByte(alpha > 0 ? g / a : 0);
            pixels[i + 2] = ToByte(alpha > 0 ? b / a : 0);
            pixels[i + 3] = ToByte(alpha);
        }
        return pixels;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static readonly Color s_tileTop = Palette.Night;
    private static readonly Color s_tileBottom = Palette.Navy;
    private static readonly Color s_glow = Color.Hex("#3A4D8F");
    private static readonly Color s_mat = Color.Hex("#D9DEE8");
    private static readonly Color s_matShade = Color.Hex("#AEB6C8");
    private static readonly Color s_apron = Palette.Red;
    private static readonly Color s_apronStripe = Palette.Text;
    private static readonly Color s_post = Color.Hex("#59606B");
    private static readonly Color s_postLight = Color.Hex("#8A929E");
    private static readonly Color s_pad = Palette.Gold;
    private static readonly Color s_starEdge = Color.Hex("#B8861B");
    private static readonly Color[] s_ropes = [Palette.Red, Palette.Text, Palette.Sky];

    /// <summary>The colour at (x, y) in the unit square, y down; transparent outside the rounded tile.</summary>
    private static Color Sample(float x, float y)
    {
        if (!InRoundedSquare(x, y, 0.04f, 0.19f)) return Color.Clear;

        // The tile: the hall's dark blue, lighter where the spotlight falls behind the star.
        var c = Lerp(s_tileTop, s_tileBottom, y);
        var glow = MathF.Max(0f, 1f - Distance(x, y, 0.5f, 0.33f) / 0.42f);
        c = Lerp(c, s_glow, glow * glow * 0.85f);

        // The star, gold with a darker rim.
        if (InStar(x, y, 0.5f, 0.31f, 0.205f, 0.085f)) c = InStar(x, y, 0.5f, 0.315f, 0.175f, 0.07f) ? Palette.Gold : s_starEdge;

        // The mat, a trapezoid that widens toward the viewer, shaded at the back.
        const float matTop = 0.60f, matBottom = 0.73f;
        if (y >= matTop && y < matBottom)
        {
            var t = (y - matTop) / (matBottom - matTop);
            var half = 0.33f + 0.10f * t;
            if (MathF.Abs(x - 0.5f) <= half) c = Lerp(s_matShade, s_mat, t);
        }

        // The apron, with a white stripe along its top.
        if (y >= matBottom && y < 0.86f && MathF.Abs(x - 0.5f) <= 0.43f)
            c = y < matBottom + 0.022f ? s_apronStripe : s_apron;

        // The corner posts with their pads, in front of the mat.
        foreach (var postX in (ReadOnlySpan<float>)[0.135f, 0.865f])
        {
            if (MathF.Abs(x - postX) <= 0.026f && y >= 0.40f && y < matBottom + 0.01f)
                c = x < postX - 0.008f ? s_postLight : s_post;
            if (MathF.Abs(x - postX) <= 0.036f && y >= 0.39f && y < 0.425f) c = s_pad;
        }

        // Three ropes from post to post, sagging a little in the middle.
        for (var i = 0; i < s_ropes.Length; i++)
        {
            if (x < 0.135f || x > 0.865f) continue;
            var u = (x - 0.5f) / 0.365f;
            var ropeY = 0.455f + i * 0.065f + 0.012f * (1f - u * u);
            if (MathF.Abs(y - ropeY) <= 0.0115f) c = s_ropes[i];
        }
        return c;
    }

    private static bool InRoundedSquare(float x, float y, float margin, float radius)
    {
        var lo = margin + radius;
        var hi = 1f - margin - radius;
        var dx = MathF.Max(0f, MathF.Max(lo - x, x - hi));
        var dy = MathF.Max(0f, MathF.Max(lo - y, y - hi));
        return x >= margin && x <= 1f - margin && y >= margin && y <= 1f - margin && dx * dx + dy * dy <= radius * radius;
    }

    private static bool InStar(float x, float y, float cx, float cy, float outer, float inner)
    {
        // Even-odd test against the ten corners of a five-pointed star with a point straight up.
        var inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var (xi, yi) = StarCorner(i, cx, cy, outer, inner);
            var (xj, yj) = StarCorner(j, cx, cy, outer, inner);
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    private static (float X, float Y) StarCorner(int i, float cx, float cy, float outer, float inner)
    {
        var angle = -MathF.PI / 2 + i * MathF.PI / 5;
        var radius = i % 2 == 0 ? outer : inner;
        return (cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, Math.Clamp(t, 0f, 1f));
}
