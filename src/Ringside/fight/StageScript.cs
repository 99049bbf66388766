using Ringside.Engine.Core;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;

namespace Ringside.Fight;

/// <summary>On a stage object: a fighter that touches it turns see-through (its material's alpha drops to 0.3) for good.</summary>
public sealed class StageScript : Component
{
    public override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (!string.Equals(other.Tag, "Player", StringComparison.Ordinal)) return;
        var renderer = other.GetComponent<MeshRenderer>();
        if (renderer?.Material is { } material)
        {
            var c = material.Color;
            material.Color = new Color(c.R, c.G, c.B, 0.3f);
        }
        Log.Info("player");
    }
}
