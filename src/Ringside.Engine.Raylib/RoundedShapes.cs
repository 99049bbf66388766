using System.Numerics;
using Raylib_cs;

namespace Ringside.Engine.Raylib;

/// <summary>
/// Rounded rects and their outlines for the UI, drawn from corner arcs worked out once per segment count: a frame
/// only scales and places them, with no sines, cosines or allocation. The shapes match raylib's own rounded rects
/// (the same radius clamp, segments and outline placement).
/// </summary>
internal static class RoundedShapes
{
    public const int MinSegments = 4;
    public const int MaxSegments = 16;

    // For each segment count, the unit arc of one quarter turn: Segments + 1 points from angle 0 to 90 degrees.
    private static readonly Vector2[][] _arcs = BuildArcs();

    /// <summary>Corner directions: the arc of corner k starts at k quarter turns (top left first, clockwise on screen).</summary>
    private static readonly Vector2[] _cornerSigns = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    private static Vector2[][] BuildArcs()
    {
        var arcs = new Vector2[MaxSegments + 1][];
        for (var n = MinSegments; n <= MaxSegments; n++)
        {
            var arc = new Vector2[n + 1];
            for (var i = 0; i <= n; i++)
            {
                var a = MathF.PI / 2 * i / n;
                arc[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
            arcs[n] = arc;
        }
        return arcs;
    }

    /// <summary>
    /// Point i (0..n) of corner k's arc, as an offset from the corner's centre for a unit radius. Going round the rect
    /// clockwise on screen (y down), corner k turns from 180 + 90k degrees to 270 + 90k.
    /// </summary>
    private static Vector2 ArcPoint(int corner, int i, Vector2[] arc)
    {
        var p = arc[i];
        return corner switch
        {
            0 => new Vector2(-p.X, -p.Y),
            1 => new Vector2(p.Y, -p.X),
            2 => p,
            _ => new Vector2(-p.Y, p.X),
        };
    }

    private static Vector2 CornerCentre(float x, float y, float w, float h, float r, int corner) => corner switch
    {
        0 => new Vector2(x + r, y + r),
        1 => new Vector2(x + w - r, y + r),
        2 => new Vector2(x + w - r, y + h - r),
        _ => new Vector2(x + r, y + h - r),
    };

    /// <summary>A filled rect whose corners have the given radius (clamped to half the shorter side).</summary>
    public static void Fill(Rectangle rect, float radius, int segments, RlColor color)
    {
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        var arc = _arcs[Math.Clamp(segments, MinSegments, MaxSegments)];
        var n = arc.Length - 1;
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        Rlgl.CheckRenderBatchLimit(12 * (n + 1));
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = Vector2.Zero;
        var first = true;
        Vector2 start = default;
        for (var k = 0; k < 4; k++)
        {
            var c = CornerCentre(rect.X, rect.Y, rect.Width, rect.Height, r, k);
            for (var i = 0; i <= n; i++)
            {
                var p = c + ArcPoint(k, i, arc) * r;
                if (first)
                {
                    start = p;
                    first = false;
                }
                else Triangle(centre, previous, p);
                previous = p;
            }
        }
        Triangle(centre, previous, start);
        Rlgl.End();
    }

    /// <summary>
    /// A band of the given width outside <paramref name="inner"/>, its inner corners of radius
    /// <paramref name="innerRadius"/> and its outer ones that plus the width; square all round for a radius under half a pixel.
    /// </summary>
    public static void Outline(Rectangle inner, float innerRadius, int segments, float width, RlColor color)
    {
        var r = innerRadius < 0.5f ? 0f : MathF.Min(innerRadius, MathF.Min(inner.Width, inner.Height) / 2);
        var arc = _arcs[Math.Clamp(segments, MinSegments, MaxSegments)];
        var n = arc.Length - 1;
        Rlgl.CheckRenderBatchLimit(r == 0 ? 24 : 24 * (n + 1));
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (r == 0)
        {
            // Four bands: top and bottom the full width, the sides between them.
            float x = inner.X - width, y = inner.Y - width, w = inner.Width + 2 * width, h = inner.Height + 2 * width;
            Quad(new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, inner.Y), new Vector2(x, inner.Y));
            Quad(new Vector2(x, inner.Y + inner.Height), new Vector2(x + w, inner.Y + inner.Height), new Vector2(x + w, y + h), new Vector2(x, y + h));
            Quad(new Vector2(x, inner.Y), new Vector2(inner.X, inner.Y), new Vector2(inner.X, inner.Y + inner.Height), new Vector2(x, inner.Y + inner.Height));
            Quad(new Vector2(inner.X + inner.Width, inner.Y), new Vector2(x + w, inner.Y), new Vector2(x + w, inner.Y + inner.Height), new Vector2(inner.X + inner.Width, inner.Y + inner.Height));
            Rlgl.End();
            return;
        }
        var outerR = r + width;
        Vector2 prevIn = default, prevOut = default, firstIn = default, firstOut = default;
        var first = true;
        for (var k = 0; k < 4; k++)
        {
            var c = CornerCentre(inner.X, inner.Y, inner.Width, inner.Height, r, k);
            for (var i = 0; i <= n; i++)
            {
                var d = ArcPoint(k, i, arc);
                var pin = c + d * r;
                var pout = c + d * outerR;
                if (first)
                {
                    firstIn = pin;
                    firstOut = pout;
                    first = false;
                }
                else Quad(prevOut, pout, pin, prevIn);
                prevIn = pin;
                prevOut = pout;
            }
        }
        Quad(prevOut, firstOut, firstIn, prevIn);
        Rlgl.End();
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        // raylib's 2D view has y down: counter-clockwise on screen is a, c, b for a clockwise walk.
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(b.X, b.Y);
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }
}
