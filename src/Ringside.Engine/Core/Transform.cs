/*
 * Links objects into a tree and derives their world values from local ones. Only local position,
 * rotation and scale are stored; the world values are worked out on each read by walking up the
 * parents, so no cache needs refreshing. SetParent keeps both ends of a link in step.
 */
using System.Numerics;

namespace Ringside.Engine.Core;

/// <summary>Position, rotation and scale of an object relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// The leftmost factor applies first: with scale 2 and position (1,0,0), the point (1,0,0)
    /// lands at (3,0,0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>
    /// A quaternion product applies its right factor first, hence the reverse of the matrix order.
    /// </summary>
    public Quaternion Rotation => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;

    /// <summary>
    /// Local values are kept, so the object moves in the world: local (1,0,0) under an unrotated,
    /// unscaled root at (5,0,0) stands at (6,0,0).
    /// </summary>
    public void SetParent(Transform? parent)
    {
        if (parent == Parent) return;
        // Checked before any link changes, so a refused parent leaves the tree as it was.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.OnParentChanged();
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Next").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Only direct children are compared at each step, and the first of several with the
            // same name wins.
            foreach (var c in current._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Only the list entry goes; the child keeps its Parent and OnParentChanged is not called.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);
}
