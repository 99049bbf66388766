using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// Gathers triangles from several shapes into one mesh, so a row of seats or a whole truss is a single draw;
/// also makes the rounded shapes the engine's primitives lack (smooth lathes, rounded boxes, part lathes).
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;

    /// <summary>Adds a mesh moved by a transform (scale, then rotation, then translation).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var flip = transform.GetDeterminant() < 0;
        var b = _vertices.Count;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        for (var i = 0; i < v.Length; i++)
        {
            _vertices.Add(Vector3.Transform(v[i], transform));
            var normal = Vector3.TransformNormal(i < n.Length ? n[i] : Vector3.UnitY, normalMatrix);
            _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
            _uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
        }
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            _indices.Add(b + idx[i]);
            _indices.Add(b + (flip ? idx[i + 2] : idx[i + 1]));
            _indices.Add(b + (flip ? idx[i + 1] : idx[i + 2]));
        }
        return this;
    }

    public MeshBuilder Add(Mesh mesh, Vector3 position, Vector3 scale, Quaternion rotation) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public MeshBuilder Add(Mesh mesh, Vector3 position, Vector3 scale) => Add(mesh, position, scale, Quaternion.Identity);

    /// <summary>A box from its centre and size, turned about Y by <paramref name="yaw"/> radians.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, float yaw = 0) =>
        Add(Shapes.UnitBox, centre, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));

    /// <summary>A box between two points, <paramref name="thickness"/> wide and <paramref name="height"/> tall.</summary>
    public MeshBuilder Beam(Vector3 from, Vector3 to, float thickness, float height)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-6f) return this;
        var dir = d / length;
        var rotation = FromTo(Vector3.UnitX, dir);
        return Add(Shapes.UnitBox, (from + to) / 2, new Vector3(length, height, thickness), rotation);
    }

    /// <summary>
    /// A flat quad seen face on with <paramref name="right"/> to the right and <paramref name="up"/> up (both half
    /// extents); it faces along their cross product, and its picture's top-left corner is at the top left.
    /// </summary>
    public MeshBuilder Quad(Vector3 centre, Vector3 right, Vector3 up)
    {
        var normal = Vector3.Normalize(Vector3.Cross(right, up));
        var b = _vertices.Count;
        _vertices.Add(centre - right + up);
        _vertices.Add(centre + right + up);
        _vertices.Add(centre + right - up);
        _vertices.Add(centre - right - up);
        for (var i = 0; i < 4; i++) _normals.Add(normal);
        _uvs.Add(new Vector2(0, 0));
        _uvs.Add(new Vector2(1, 0));
        _uvs.Add(new Vector2(1, 1));
        _uvs.Add(new Vector2(0, 1));
        _indices.Add(b);
        _indices.Add(b + 1);
        _indices.Add(b + 2);
        _indices.Add(b);
        _indices.Add(b + 2);
        _indices.Add(b + 3);
        return this;
    }

    public Mesh ToMesh(string name) =>
        MeshFactory.FixWinding(new Mesh(name, _vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), _uvs.ToArray()));

    /// <summary>The rotation that turns <paramref name="from"/> onto <paramref name="to"/> (both unit length).</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f)
        {
            var axis = Vector3.Cross(from, Vector3.UnitY);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(from, Vector3.UnitZ);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1 + dot));
    }

    /// <summary>
    /// Revolves a profile (x = radius, y = height, top to bottom) around Y with normals averaged between bands,
    /// so muscles and bellies shade smoothly. <paramref name="from"/> and <paramref name="to"/> limit the sweep
    /// (radians, 0 = +X); a part sweep can be made two-sided for hair that is seen from inside.
    /// </summary>
    public static Mesh SmoothLathe(string name, Vector2[] profile, int segments = 16, float from = 0, float to = MathF.Tau, bool twoSided = false)
    {
        var count = profile.Length;
        var pn = new Vector2[count];
        for (var p = 0; p < count; p++)
        {
            var sum = Vector2.Zero;
            if (p > 0) sum += EdgeNormal(profile[p - 1], profile[p]);
            if (p < count - 1) sum += EdgeNormal(profile[p], profile[p + 1]);
            pn[p] = sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : new Vector2(1, 0);
        }
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        for (var s = 0; s <= segments; s++)
        {
            var a = from + (to - from) * s / segments;
            var cos = MathF.Cos(a);
            var sin = MathF.Sin(a);
            for (var p = 0; p < count; p++)
            {
                v.Add(new Vector3(profile[p].X * cos, profile[p].Y, profile[p].X * sin));
                n.Add(Vector3.Normalize(new Vector3(pn[p].X * cos, pn[p].Y, pn[p].X * sin)));
                uv.Add(new Vector2((float)s / segments, (float)p / (count - 1)));
            }
        }
        for (var s = 0; s < segments; s++)
            for (var p = 0; p < count - 1; p++)
            {
                int a0 = s * count + p, a1 = a0 + 1, b0 = a0 + count, b1 = b0 + 1;
                idx.Add(a0); idx.Add(b0); idx.Add(a1);
                idx.Add(a1); idx.Add(b0); idx.Add(b1);
            }
        if (twoSided)
        {
            var baseCount = v.Count;
            for (var i = 0; i < baseCount; i++)
            {
                v.Add(v[i]);
                n.Add(-n[i]);
                uv.Add(uv[i]);
            }
            var triangles = idx.Count;
            for (var i = 0; i < triangles; i += 3)
            {
                idx.Add(idx[i] + baseCount);
                idx.Add(idx[i + 2] + baseCount);
                idx.Add(idx[i + 1] + baseCount);
            }
        }
        return MeshFactory.FixWinding(new Mesh(name, v.ToArray(), n.ToArray(), idx.ToArray(), uv.ToArray()));
    }

    private static Vector2 EdgeNormal(Vector2 top, Vector2 bottom)
    {
        var e = bottom - top;
        if (e.LengthSquared() < 1e-12f) return Vector2.Zero;
        var normal = Vector2.Normalize(new Vector2(-e.Y, e.X));
        // Outward means away from the axis; a flat cap faces up at the top and down at the bottom.
        if (normal.X < -1e-4f || (MathF.Abs(normal.X) <= 1e-4f && normal.Y * (top.Y + bottom.Y) < 0)) normal = -normal;
        return normal;
    }

    /// <summary>
    /// A rounded box of half-size 0.5 (|x|^p + |y|^p + |z|^p = 0.5^p): p = 2 is a sphere, larger p gets squarer.
    /// Fists, boots, jaws and pads are made from it.
    /// </summary>
    public static Mesh RoundedBox(string name, float power, int rings = 10, int segments = 16)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        var e = 2f / power;
        static float SignPow(float x, float k) => MathF.Sign(x) * MathF.Pow(MathF.Abs(x), k);
        for (var r = 0; r <= rings; r++)
        {
            var lat = -MathF.PI / 2 + MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var lon = -MathF.PI + MathF.Tau * s / segments;
                var cl = MathF.Cos(lat);
                var x = SignPow(cl, e) * SignPow(MathF.Cos(lon), e);
                var y = SignPow(MathF.Sin(lat), e);
                var z = SignPow(cl, e) * SignPow(MathF.Sin(lon), e);
                var p = new Vector3(x, y, z) * 0.5f;
                v.Add(p);
                // Gradient of the implicit surface gives the normal.
                var g = new Vector3(SignPow(x, power - 1), SignPow(y, power - 1), SignPow(z, power - 1));
                n.Add(g.LengthSquared() > 1e-12f ? Vector3.Normalize(g) : Vector3.Normalize(p + new Vector3(0, 1e-4f, 0)));
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                int a0 = r * row + s, a1 = a0 + 1, b0 = a0 + row, b1 = b0 + 1;
                idx.Add(a0); idx.Add(b0); idx.Add(a1);
                idx.Add(a1); idx.Add(b0); idx.Add(b1);
            }
        return MeshFactory.FixWinding(new Mesh(name, v.ToArray(), n.ToArray(), idx.ToArray()));
    }
}
