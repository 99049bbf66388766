/*
 * Keeps the caller's arrays without copying them, so an edit made in place reaches the mesh but
 * leaves Version as it was. FrameDamage hashes Id and Version, so a new shape is noticed when it
 * comes through Replace.
 */
using System.Numerics;

namespace Ringside.Engine.Rendering;

/// <summary>A triangle mesh kept on the CPU; the backend uploads it once and again whenever <see cref="Version"/> changes.</summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Vector2[]? uvs = null)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        // Zeros keep Uvs as long as Vertices when none are given.
        Uvs = uvs ?? new Vector2[vertices.Length];
        // The atomic increment gives meshes built on different threads distinct ids.
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }
    public int[] Indices { get; private set; }
    public int Version { get; private set; }

    public void Replace(Vector3[] vertices, Vector3[] normals, int[] indices, Vector2[]? uvs = null)
    {
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Uvs = uvs ?? new Vector2[vertices.Length];
        Version++;
    }
}
