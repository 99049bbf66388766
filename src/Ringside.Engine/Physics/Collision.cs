using Ringside.Engine.Core;

namespace Ringside.Engine.Physics;

/// <summary>What a contact callback learns: the other collider and its object.</summary>
public sealed class Collision(Collider collider)
{
    public Collider Collider { get; } = collider;
    public GameObject GameObject => Collider.GameObject;
}
