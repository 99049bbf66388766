using Ringside.Engine.Core;

namespace Ringside.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's place.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool CastShadow { get; set; } = true;
}
