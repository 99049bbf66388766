using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Fighting.Presentation;

/// <summary>Unit primitives shared by every model and the arena; transforms scale them to size.</summary>
internal static class Shapes
{
    /// <summary>1 x 1 x 1, centred.</summary>
    public static readonly Mesh UnitBox = MeshFactory.Box();

    /// <summary>The unit box without its bottom: for boxes that stand on something and are never seen from below.</summary>
    public static readonly Mesh OpenBox = WithoutFace(UnitBox, -Vector3.UnitY, "openbox");

    /// <summary>Diameter 1.</summary>
    public static readonly Mesh UnitSphere = MeshFactory.Sphere(0.5f, 12, 18);

    /// <summary>Diameter 1, height 1, centred, capped.</summary>
    public static readonly Mesh UnitCylinder = MeshFactory.Cylinder(0.5f, 0.5f, 1f, 18);

    /// <summary>A cone of base diameter 1 and height 1, base at -0.5.</summary>
    public static readonly Mesh UnitCone = MeshFactory.Cylinder(0.5f, 0f, 1f, 10);

    /// <summary>Diameter 1, for glowing bulbs a few pixels across: a tenth of the sphere's triangles.</summary>
    public static readonly Mesh BulbSphere = MeshFactory.Sphere(0.5f, 5, 8);

    /// <summary>Diameter 1, height 1: the lenses of the lighting rig, flat discs seen from far below.</summary>
    public static readonly Mesh LensDisc = MeshFactory.Cylinder(0.5f, 0.5f, 1f, 12);

    /// <summary>A flat square facing up, 1 x 1.</summary>
    public static readonly Mesh UnitPlane = MeshFactory.Plane();

    /// <summary>A copy of a mesh without the triangles that face along <paramref name="normal"/>.</summary>
    private static Mesh WithoutFace(Mesh mesh, Vector3 normal, string name)
    {
        var remap = new Dictionary<int, int>();
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var kept = new List<int>();
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var facing = mesh.Normals[idx[i]] + mesh.Normals[idx[i + 1]] + mesh.Normals[idx[i + 2]];
            if (Vector3.Dot(Vector3.Normalize(facing), normal) > 0.99f) continue;
            for (var k = 0; k < 3; k++)
            {
                var source = idx[i + k];
                if (!remap.TryGetValue(source, out var at))
                {
                    at = vertices.Count;
                    remap[source] = at;
                    vertices.Add(mesh.Vertices[source]);
                    normals.Add(mesh.Normals[source]);
                    uvs.Add(mesh.Uvs[source]);
                }
                kept.Add(at);
            }
        }
        return new Mesh(name, vertices.ToArray(), normals.ToArray(), kept.ToArray(), uvs.ToArray());
    }

    /// <summary>A box with well rounded edges, 1 x 1 x 1.</summary>
    public static readonly Mesh RoundBox = MeshBuilder.RoundedBox("roundbox", 3.2f, 8, 16);

    /// <summary>Between a sphere and a box: pads, fists and boots.</summary>
    public static readonly Mesh SoftBox = MeshBuilder.RoundedBox("softbox", 2.5f, 10, 16);

    /// <summary>The soft box for features a few centimetres across (brows, lips, ears): a fifth of the triangles, the same shape at that size.</summary>
    public static readonly Mesh SmallSoftBox = MeshBuilder.RoundedBox("smallsoftbox", 2.5f, 5, 8);
}
