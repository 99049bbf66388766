using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Physics;

/// <summary>
/// A contact or trigger volume. Pairs are checked on every fixed step; an enter callback goes to the
/// components of both objects when they start to touch. Two static volumes never report a contact.
/// </summary>
public sealed class Collider : Component
{
    private static int _nextId;

    public Collider() => Id = Interlocked.Increment(ref _nextId);

    internal int Id { get; }
    public ColliderShape Shape { get; set; } = ColliderShape.Box;
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public float Radius { get; set; } = 0.5f;
    public bool IsTrigger { get; set; }

    /// <summary>Moves during play (a fighter); static volumes (ring posts) only touch moving ones.</summary>
    public bool IsDynamic { get; set; }

    internal (Vector3 Min, Vector3 Max) WorldBounds()
    {
        var m = Transform.WorldMatrix;
        var c = Vector3.Transform(Center, m);
        var scale = new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
        var half = Shape == ColliderShape.Box ? Size * scale / 2 : new Vector3(Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        return (c - half, c + half);
    }
}
