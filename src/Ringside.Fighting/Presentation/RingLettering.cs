using System.Numerics;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// Block capitals drawn as strokes on a unit square (u to the right, v up), enough for the arena's name: laid as
/// flat bars on the canvas and the apron, and painted into the big screen's picture.
/// </summary>
internal static class RingLettering
{
    public const float Stroke = 0.17f;
    public const float Advance = 1.28f;

    private static readonly Dictionary<char, Vector4[]> _glyphs = new()
    {
        ['R'] = Strokes(0, 0, 0, 1, /**/ 0, 1, 0.74f, 1, /**/ 0.74f, 1, 1, 0.8f, /**/ 1, 0.8f, 1, 0.68f, /**/ 1, 0.68f, 0.74f, 0.5f,
            /**/ 0.74f, 0.5f, 0, 0.5f, /**/ 0.48f, 0.5f, 1, 0),
        ['I'] = Strokes(0.5f, 0, 0.5f, 1, /**/ 0.15f, 1, 0.85f, 1, /**/ 0.15f, 0, 0.85f, 0),
        ['N'] = Strokes(0, 0, 0, 1, /**/ 0, 1, 1, 0, /**/ 1, 0, 1, 1),
        ['G'] = Strokes(1, 0.82f, 0.8f, 1, /**/ 0.8f, 1, 0.2f, 1, /**/ 0.2f, 1, 0, 0.8f, /**/ 0, 0.8f, 0, 0.2f, /**/ 0, 0.2f, 0.2f, 0,
            /**/ 0.2f, 0, 0.8f, 0, /**/ 0.8f, 0, 1, 0.2f, /**/ 1, 0.2f, 1, 0.46f, /**/ 1, 0.46f, 0.52f, 0.46f),
        ['S'] = Strokes(1, 0.84f, 0.82f, 1, /**/ 0.82f, 1, 0.18f, 1, /**/ 0.18f, 1, 0, 0.82f, /**/ 0, 0.82f, 0, 0.68f, /**/ 0, 0.68f, 0.18f, 0.5f,
            /**/ 0.18f, 0.5f, 0.82f, 0.5f, /**/ 0.82f, 0.5f, 1, 0.32f, /**/ 1, 0.32f, 1, 0.18f, /**/ 1, 0.18f, 0.82f, 0,
            /**/ 0.82f, 0, 0.18f, 0, /**/ 0.18f, 0, 0, 0.16f),
        ['D'] = Strokes(0, 0, 0, 1, /**/ 0, 1, 0.62f, 1, /**/ 0.62f, 1, 1, 0.68f, /**/ 1, 0.68f, 1, 0.32f, /**/ 1, 0.32f, 0.62f, 0,
            /**/ 0.62f, 0, 0, 0),
        ['E'] = Strokes(0, 0, 0, 1, /**/ 0, 1, 1, 1, /**/ 0, 0.5f, 0.74f, 0.5f, /**/ 0, 0, 1, 0),
        ['L'] = Strokes(0, 0, 0, 1, /**/ 0, 0, 1, 0),
        ['V'] = Strokes(0, 1, 0.5f, 0, /**/ 0.5f, 0, 1, 1),
    };

    /// <summary>The strokes of a word, each (u0, v0, u1, v1) in letter units with letters one unit high, centred on u = 0.</summary>
    public static List<Vector4> Layout(string text)
    {
        var strokes = new List<Vector4>();
        var width = text.Length * Advance - (Advance - 1);
        var x = -width / 2;
        foreach (var ch in text)
        {
            if (_glyphs.TryGetValue(ch, out var glyph))
                foreach (var s in glyph) strokes.Add(new Vector4(s.X + x, s.Y - 0.5f, s.Z + x, s.W - 0.5f));
            x += Advance;
        }
        return strokes;
    }

    /// <summary>Width of a word in letter heights.</summary>
    public static float Width(string text) => text.Length * Advance - (Advance - 1);

    /// <summary>
    /// Lays a word as bars on a surface: <paramref name="right"/> and <paramref name="up"/> are the directions
    /// the reader sees as right and up, the bars stand out along their cross product.
    /// </summary>
    public static void AddWord(MeshBuilder b, string text, Vector3 centre, Vector3 right, Vector3 up, float height, float thickness)
    {
        var normal = Vector3.Normalize(Vector3.Cross(right, up));
        var stroke = Stroke * height;
        foreach (var s in Layout(text))
        {
            var from = centre + (right * s.X + up * s.Y) * height;
            var to = centre + (right * s.Z + up * s.W) * height;
            var d = to - from;
            var length = d.Length();
            if (length < 1e-6f) continue;
            var along = d / length;
            var across = Vector3.Cross(along, normal);
            var mid = (from + to) / 2 + normal * (thickness / 2);
            var basis = new Matrix4x4(
                along.X, along.Y, along.Z, 0,
                normal.X, normal.Y, normal.Z, 0,
                across.X, across.Y, across.Z, 0,
                mid.X, mid.Y, mid.Z, 1);
            // Each bar runs half a stroke past its ends so the corners close.
            b.Add(Shapes.UnitBox, Matrix4x4.CreateScale(length + stroke, thickness, stroke) * basis);
        }
    }

    /// <summary>How much of a point (letter units, as <see cref="Layout"/> places them) a word's strokes cover, 0 to 1.</summary>
    public static float Coverage(List<Vector4> strokes, Vector2 p, float strokeWidth, float feather)
    {
        var best = float.MaxValue;
        foreach (var s in strokes)
        {
            var a = new Vector2(s.X, s.Y);
            var b = new Vector2(s.Z, s.W);
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
            // Square-ish ends like the bars: measure along and across the stroke separately.
            var along = Vector2.Normalize(ab);
            var rel = p - (a + ab * t);
            var across = MathF.Abs(rel.X * -along.Y + rel.Y * along.X);
            var beyond = MathF.Abs(Vector2.Dot(rel, along));
            var dist = MathF.Max(across, beyond);
            if (dist < best) best = dist;
        }
        return Math.Clamp((strokeWidth / 2 + feather - best) / (2 * feather), 0f, 1f);
    }

    private static Vector4[] Strokes(params float[] v)
    {
        var result = new Vector4[v.Length / 4];
        for (var i = 0; i < result.Length; i++) result[i] = new Vector4(v[i * 4], v[i * 4 + 1], v[i * 4 + 2], v[i * 4 + 3]);
        return result;
    }
}
