using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Raylib;

/// <summary>An engine mesh as uploaded: one part, or several when it has more vertices than 16-bit indices reach.</summary>
internal sealed class GpuMesh(Mesh source)
{
    public WeakReference<Mesh> Source { get; } = new(source);
    public RlMesh[] Parts { get; set; } = [];
    public int Version { get; set; } = source.Version;

    /// <summary>The last frame that drew (or culled) it.</summary>
    public long LastUsed { get; set; }

    /// <summary>Uploaded more than once already: further uploads go to buffers marked as changing.</summary>
    public bool Changing { get; set; }

    /// <summary>A sphere around the vertices, in the mesh's own space, for skipping meshes out of view.</summary>
    public Vector3 Center { get; private set; }
    public float Radius { get; private set; }

    public void ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            Center = Vector3.Zero;
            Radius = 0;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        var center = (min + max) * 0.5f;
        var r2 = 0f;
        for (var i = 0; i < vertices.Length; i++) r2 = MathF.Max(r2, Vector3.DistanceSquared(center, vertices[i]));
        Center = center;
        Radius = MathF.Sqrt(r2);
    }
}
