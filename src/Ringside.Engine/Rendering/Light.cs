using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Rendering;

/// <summary>A simple light: ambient, directional (along <see cref="Direction"/>) or a point at its object.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f));
    public float Range { get; set; } = 20f;
}
