using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Rendering;

/// <summary>A 3D view: from its object's position toward <see cref="Target"/>.</summary>
public sealed class Camera : Component
{
    public Vector3 Target { get; set; }
    public Vector3 Up { get; set; } = Vector3.UnitY;
    public float FieldOfView { get; set; } = 45f;
    public Color ClearColor { get; set; } = new(0.05f, 0.05f, 0.08f);
    public int Depth { get; set; }
}
