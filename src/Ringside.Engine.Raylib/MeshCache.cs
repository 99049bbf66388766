using System.Numerics;
using Ringside.Engine.Platform;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Raylib;

/// <summary>
/// Engine meshes on the GPU, uploaded the first time they are drawn and again whenever their version
/// changes. Meshes the game has let go of are released now and then.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int MaxPartVertices = ushort.MaxValue;
    private static readonly RlMesh[] _empty = [];

    private readonly Dictionary<int, GpuMesh> _meshes = new();
    private readonly List<int> _dead = new();
    private readonly HashSet<int> _reported = new();
    private readonly IEngineLog _log;

    public MeshCache(IEngineLog log) => _log = log;

    public int Count => _meshes.Count;

    /// <summary>Bytes of vertex and index data uploaded for the meshes on the GPU.</summary>
    public long GpuBytes { get; private set; }

    /// <summary>Of <see cref="GpuBytes"/>: what is still held on the CPU side as well (meshes that change, rewritten in place).</summary>
    public long CpuBytes { get; private set; }

    /// <summary>The frame being drawn: meshes remember the last frame that asked for them.</summary>
    public long Frame { get; set; }

    /// <summary>The uploaded mesh, or null when it has nothing to draw.</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out var gpu))
        {
            gpu.LastUsed = Frame;
            if (gpu.Version != mesh.Version)
            {
                if (!TryUpdateInPlace(gpu, mesh))
                {
                    Unload(gpu.Parts);
                    gpu.Parts = Upload(mesh, dynamic: true);
                }
                gpu.ComputeBounds(mesh.Vertices);
                gpu.Version = mesh.Version;
                gpu.Changing = true;
            }
            return gpu.Parts.Length > 0 ? gpu : null;
        }
        gpu = new GpuMesh(mesh) { Parts = Upload(mesh, dynamic: false), LastUsed = Frame };
        gpu.ComputeBounds(mesh.Vertices);
        _meshes[mesh.Id] = gpu;
        return gpu.Parts.Length > 0 ? gpu : null;
    }

    /// <summary>
    /// Releases the meshes no frame has asked for since <paramref name="unusedSince"/> (those of a scene that has
    /// unloaded: a scene's meshes are asked for every frame, culled or not), and those whose engine side has gone.
    /// </summary>
    public void Sweep(long unusedSince = long.MinValue)
    {
        _dead.Clear();
        foreach (var (id, gpu) in _meshes)
            if (gpu.LastUsed < unusedSince || !gpu.Source.TryGetTarget(out _)) _dead.Add(id);
        foreach (var id in _dead)
        {
            Unload(_meshes[id].Parts);
            _meshes.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) Unload(gpu.Parts);
        _meshes.Clear();
    }

    private void Unload(RlMesh[] parts)
    {
        // UnloadMesh frees the CPU arrays still held too; they were allocated with raylib's allocator for that reason.
        foreach (var part in parts)
        {
            var bytes = Bytes(part.VertexCount, part.TriangleCount * 3);
            GpuBytes -= bytes;
            if (part.Vertices != null) CpuBytes -= bytes;
            RL.UnloadMesh(part);
        }
    }

    private static long Bytes(int vertices, int indices) => (long)vertices * (3 + 3 + 2) * sizeof(float) + (long)indices * sizeof(ushort);

    /// <summary>
    /// A mesh uploaded once keeps no copy on the CPU side: the GPU has it, drawing reads only its buffers, and when
    /// it is needed again after a release it is uploaded afresh from the engine's mesh. One that changes keeps its
    /// arrays, which it is rewritten from.
    /// </summary>
    private void Uploaded(ref RlMesh part, bool dynamic)
    {
        var bytes = Bytes(part.VertexCount, part.TriangleCount * 3);
        GpuBytes += bytes;
        if (dynamic)
        {
            CpuBytes += bytes;
            return;
        }
        RL.MemFree(part.Vertices);
        RL.MemFree(part.Normals);
        RL.MemFree(part.TexCoords);
        RL.MemFree(part.Indices);
        part.Vertices = null;
        part.Normals = null;
        part.TexCoords = null;
        part.Indices = null;
    }

    private bool Validate(Mesh mesh)
    {
        var vertexCount = mesh.Vertices.Length;
        var indices = mesh.Indices;
        var ok = indices.Length >= 3 && vertexCount > 0;
        for (var i = 0; ok && i < indices.Length; i++)
            ok = (uint)indices[i] < (uint)vertexCount;
        if (!ok && indices.Length > 0 && _reported.Add(mesh.Id))
            _log.Error($"Mesh '{mesh.Name}' has indices outside its {vertexCount} vertices; it is not drawn");
        return ok;
    }

    private RlMesh[] Upload(Mesh mesh, bool dynamic)
    {
        if (!Validate(mesh)) return _empty;
        if (mesh.Vertices.Length <= MaxPartVertices)
        {
            var part = Allocate(mesh.Vertices.Length, mesh.Indices.Length - mesh.Indices.Length % 3);
            Fill(ref part, mesh);
            RL.UploadMesh(ref part, dynamic);
            Uploaded(ref part, dynamic);
            return [part];
        }
        return UploadSplit(mesh, dynamic);
    }

    /// <summary>Big meshes are cut into parts of whole triangles, each with few enough vertices for 16-bit indices.</summary>
    private RlMesh[] UploadSplit(Mesh mesh, bool dynamic)
    {
        var parts = new List<RlMesh>();
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var triangles = new List<int>();
        var indices = mesh.Indices;
        void Flush()
        {
            if (triangles.Count == 0) return;
            var part = Allocate(order.Count, triangles.Count);
            for (var i = 0; i < order.Count; i++) WriteVertex(ref part, i, mesh, order[i]);
            for (var i = 0; i < triangles.Count; i++) part.Indices[i] = (ushort)triangles[i];
            RL.UploadMesh(ref part, dynamic);
            Uploaded(ref part, dynamic);
            parts.Add(part);
            remap.Clear();
            order.Clear();
            triangles.Clear();
        }
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (order.Count + 3 > MaxPartVertices) Flush();
            for (var k = 0; k < 3; k++)
            {
                var source = indices[t + k];
                if (!remap.TryGetValue(source, out var local))
                {
                    local = order.Count;
                    remap[source] = local;
                    order.Add(source);
                }
                triangles.Add(local);
            }
        }
        Flush();
        return parts.ToArray();
    }

    private static RlMesh Allocate(int vertexCount, int indexCount)
    {
        var m = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = indexCount / 3,
            Vertices = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)RL.MemAlloc((uint)(indexCount * sizeof(ushort))),
        };
        return m;
    }

    private static void Fill(ref RlMesh part, Mesh mesh)
    {
        var n = part.VertexCount;
        var vertices = mesh.Vertices;
        new ReadOnlySpan<Vector3>(vertices, 0, n).CopyTo(new Span<Vector3>(part.Vertices, n));
        var normals = mesh.Normals;
        var normalsOut = new Span<Vector3>(part.Normals, n);
        var haveNormals = Math.Min(normals.Length, n);
        normals.AsSpan(0, haveNormals).CopyTo(normalsOut);
        normalsOut[haveNormals..].Fill(Vector3.UnitY);
        var uvs = mesh.Uvs;
        var uvsOut = new Span<Vector2>(part.TexCoords, n);
        var haveUvs = Math.Min(uvs.Length, n);
        uvs.AsSpan(0, haveUvs).CopyTo(uvsOut);
        uvsOut[haveUvs..].Clear();
        var indices = mesh.Indices;
        var count = part.TriangleCount * 3;
        for (var i = 0; i < count; i++) part.Indices[i] = (ushort)indices[i];
    }

    private static void WriteVertex(ref RlMesh part, int at, Mesh mesh, int source)
    {
        ((Vector3*)part.Vertices)[at] = mesh.Vertices[source];
        ((Vector3*)part.Normals)[at] = source < mesh.Normals.Length ? mesh.Normals[source] : Vector3.UnitY;
        ((Vector2*)part.TexCoords)[at] = source < mesh.Uvs.Length ? mesh.Uvs[source] : Vector2.Zero;
    }

    /// <summary>A mesh that changed but kept its sizes (a swinging rope, a stretching banner) only has its buffers rewritten.</summary>
    private bool TryUpdateInPlace(GpuMesh gpu, Mesh mesh)
    {
        if (!gpu.Changing || gpu.Parts.Length != 1) return false;
        var part = gpu.Parts[0];
        if (part.VertexCount != mesh.Vertices.Length || part.TriangleCount != mesh.Indices.Length / 3) return false;
        if (!Validate(mesh)) return false;
        Fill(ref part, mesh);
        var n = part.VertexCount;
        RL.UpdateMeshBuffer(part, RlMesh.VboIdIndexVertices, part.Vertices, n * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(part, RlMesh.VboIdIndexTexCoords, part.TexCoords, n * 2 * sizeof(float), 0);
        RL.UpdateMeshBuffer(part, RlMesh.VboIdIndexNormals, part.Normals, n * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(part, RlMesh.VboIdIndexIndices, part.Indices, part.TriangleCount * 3 * sizeof(ushort), 0);
        return true;
    }
}
