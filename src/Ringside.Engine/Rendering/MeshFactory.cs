/*
 * Builds triangle meshes by two routes: Box, Plane and Torus lay out their own vertices, while
 * Sphere, Cylinder and Capsule only describe a profile that Lathe turns around the Y axis. Both
 * routes end in FixWinding, which settles each triangle's order from its normals, so the normals
 * must be right before it runs. No state is kept between calls, and each builder returns a new
 * Mesh with its own Id.
 */
using System.Numerics;

namespace Ringside.Engine.Rendering;

/// <summary>Primitive and generated meshes, all centred on the origin with outward normals.</summary>
public static class MeshFactory
{
    public static Mesh Box(float sx = 1, float sy = 1, float sz = 1)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        var h = new Vector3(sx, sy, sz) / 2;
        // The three vectors must be perpendicular unit axes: c is the face's centre, du and dw
        // reach half its width and height. Sizes 2, 4, 6 give h = (1, 2, 3), so the +X face lies
        // at x = 1 and spans z from -3 to 3 and y from -2 to 2.
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            // Each face adds four corners of its own, since a corner shared by three faces would
            // need three normals.
            var b = v.Count;
            var c = normal * h;
            var du = u * h;
            var dw = w * h;
            v.Add(c - du - dw); v.Add(c + du - dw); v.Add(c + du + dw); v.Add(c - du + dw);
            for (var i = 0; i < 4; i++) n.Add(normal);
            uv.Add(new(0, 1)); uv.Add(new(1, 1)); uv.Add(new(1, 0)); uv.Add(new(0, 0));
            idx.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return FixWinding(new Mesh("box", v.ToArray(), n.ToArray(), idx.ToArray(), uv.ToArray()));
    }

    public static Mesh Plane(float sx = 1, float sz = 1)
    {
        var h = new Vector2(sx, sz) / 2;
        var v = new[] { new Vector3(-h.X, 0, -h.Y), new Vector3(h.X, 0, -h.Y), new Vector3(h.X, 0, h.Y), new Vector3(-h.X, 0, h.Y) };
        var n = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        return FixWinding(new Mesh("plane", v, n, new[] { 0, 2, 1, 0, 3, 2 }, uv));
    }

    /// <summary>
    /// The angle runs from 0 at the top pole to pi at the bottom, so the profile has rings + 1
    /// points. With 12 rings neighbouring bands differ by 15 degrees, gentle enough for Lathe to
    /// blend their normals.
    /// </summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 12, int segments = 16) =>
        Lathe("sphere", Enumerable.Range(0, rings + 1).Select(i =>
        {
            var a = MathF.PI * i / rings;
            return new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius);
        }).ToArray(), segments);

    /// <summary>A capped cylinder along Y, from -height/2 to height/2; the two radii make a cone or a tapered limb.</summary>
    public static Mesh Cylinder(float radiusBottom = 0.5f, float radiusTop = 0.5f, float height = 1f, int segments = 16)
    {
        var h = height / 2;
        // Each rim point is listed twice: the pair makes a zero-length band that Lathe skips, and
        // that gap keeps cap and wall from sharing a normal at any taper.
        return Lathe("cylinder", new[]
        {
            new Vector2(0, h), new Vector2(radiusTop, h), new Vector2(radiusTop, h), new Vector2(radiusBottom, -h),
            new Vector2(radiusBottom, -h), new Vector2(0, -h),
        }, segments);
    }

    /// <summary>A capsule along Y: a cylinder of the given length between two half spheres.</summary>
    public static Mesh Capsule(float radius = 0.25f, float length = 1f, int segments = 14, int capRings = 5)
    {
        var pts = new List<Vector2>();
        var h = length / 2;
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 * i / capRings;
            pts.Add(new Vector2(MathF.Sin(a) * radius, h + MathF.Cos(a) * radius));
        }
        // Starts again at the full radius, so the band joining the two loops is the straight wall.
        // The caps add a radius at each end: the defaults stand 1 + 2 * 0.25 = 1.5 tall.
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            pts.Add(new Vector2(MathF.Sin(a) * radius, -h + MathF.Cos(a) * radius));
        }
        return Lathe("capsule", pts.ToArray(), segments);
    }

    /// <summary>A ring around Y (a tyre, a rope end, a belt).</summary>
    public static Mesh Torus(float radius = 0.5f, float tube = 0.1f, int segments = 24, int sides = 10)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        for (var i = 0; i <= segments; i++)
        {
            var a = 2 * MathF.PI * i / segments;
            var c = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (var j = 0; j <= sides; j++)
            {
                var b = 2 * MathF.PI * j / sides;
                var normal = c * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                v.Add(c * radius + normal * tube);
                n.Add(normal);
            }
        }
        for (var i = 0; i < segments; i++)
            for (var j = 0; j < sides; j++)
            {
                // a0 and a1 are neighbours on one ring, b0 and b1 the same two on the next. With
                // 10 sides a ring holds 11 vertices, so i = 1, j = 2 gives 13, 14, 24 and 25.
                int a0 = i * (sides + 1) + j, a1 = a0 + 1, b0 = a0 + sides + 1, b1 = b0 + 1;
                idx.AddRange(new[] { a0, b0, a1, a1, b0, b1 });
            }
        return FixWinding(new Mesh("torus", v.ToArray(), n.ToArray(), idx.ToArray()));
    }

    /// <summary>
    /// Revolves a profile (x = radius, y = height, listed from top to bottom) around the Y axis.
    /// Used for heads, torsos and limbs with a shape of their own.
    /// </summary>
    public static Mesh Lathe(string name, Vector2[] profile, int segments = 16)
    {
        // Each band's outward normal in the profile plane; bands that meet at a gentle angle share an
        // averaged normal at their common ring, so rounded shapes shade smoothly and sharp rims stay sharp.
        var bands = profile.Length - 1;
        // An empty profile makes bands -1, which is no valid array length; with the floor of 0 the
        // mesh comes out empty.
        var normals = new Vector2[Math.Max(0, bands)];
        var valid = new bool[Math.Max(0, bands)];
        for (var p = 0; p < bands; p++)
        {
            var edge = profile[p + 1] - profile[p];
            // A band this short has no usable direction for a normal; it stays invalid and gets no
            // triangles.
            if (edge.LengthSquared() < 1e-12f) continue;
            // Turns the edge a quarter: a wall going straight down, (0, -1), gives (1, 0), away
            // from the axis.
            var pn = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
            var mid = (profile[p] + profile[p + 1]) / 2;
            // Outward means away from the axis, or up/down for flat caps.
            if (pn.X < -1e-4f || (MathF.Abs(pn.X) <= 1e-4f && pn.Y * mid.Y < 0)) pn = -pn;
            normals[p] = pn;
            valid[p] = true;
        }
        Vector2 Smooth(int band, int neighbour)
        {
            if (neighbour < 0 || neighbour >= bands || !valid[neighbour]) return normals[band];
            var a = normals[band];
            var b = normals[neighbour];
            // Unit normals with a dot above 0.5 are less than 60 degrees apart. Both bands work
            // out the same average, so shading meets at the ring without a step.
            return Vector2.Dot(a, b) > 0.5f ? Vector2.Normalize(a + b) : a;
        }
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        for (var p = 0; p < bands; p++)
        {
            if (!valid[p]) continue;
            var top = profile[p];
            var bottom = profile[p + 1];
            var nTop = Smooth(p, p - 1);
            var nBottom = Smooth(p, p + 1);
            var b = v.Count;
            // Runs to segments inclusive: the last column lies where the first does but has U = 1,
            // so the texture does not run backwards across the closing strip.
            for (var s = 0; s <= segments; s++)
            {
                var a = 2 * MathF.PI * s / segments;
                var cos = MathF.Cos(a);
                var sin = MathF.Sin(a);
                v.Add(new Vector3(top.X * cos, top.Y, top.X * sin));
                v.Add(new Vector3(bottom.X * cos, bottom.Y, bottom.X * sin));
                n.Add(Vector3.Normalize(new Vector3(nTop.X * cos, nTop.Y, nTop.X * sin)));
                n.Add(Vector3.Normalize(new Vector3(nBottom.X * cos, nBottom.Y, nBottom.X * sin)));
                uv.Add(new Vector2((float)s / segments, (float)p / profile.Length));
                uv.Add(new Vector2((float)s / segments, (float)(p + 1) / profile.Length));
            }
            for (var s = 0; s < segments; s++)
            {
                // Vertices alternate top and bottom at each step, so b = 0 and s = 3 give the quad
                // 6, 7, 8, 9.
                int t0 = b + s * 2, b0 = t0 + 1, t1 = t0 + 2, b1 = t0 + 3;
                idx.AddRange(new[] { t0, t1, b0, b0, t1, b1 });
            }
        }
        return FixWinding(new Mesh(name, v.ToArray(), n.ToArray(), idx.ToArray(), uv.ToArray()));
    }

    /// <summary>Makes every triangle wind counter-clockwise seen from the side its normals face.</summary>
    public static Mesh FixWinding(Mesh m)
    {
        // This is the mesh's own array: swaps change it in place and Version stays the same, so
        // call this before the mesh is first drawn.
        var idx = m.Indices;
        var v = m.Vertices;
        var n = m.Normals;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            var avg = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            // The cross product points to the side that sees the order as counter-clockwise. For
            // Plane's corners, 0, 1, 2 would point down against normals that point up, and become
            // 0, 2, 1. A triangle without area, as at a sphere's top pole, gives 0 and is left
            // alone.
            if (Vector3.Dot(face, avg) < 0) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        }
        return m;
    }
}
