using Ringside.Engine.Core;

namespace Ringside.Engine.Physics;

/// <summary>
/// What a contact callback learns: the other collider and its object. A value, so the fighters' contacts with each
/// other and the ring make nothing to collect.
/// </summary>
public readonly struct Collision(Collider collider)
{
    public Collider Collider { get; } = collider;
    public GameObject GameObject => Collider.GameObject;
}
