using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Tweens;

namespace Ringside.Cutscenes;

/// <summary>
/// The closing shot: the camera circles slowly round the two fighters while it pushes in and comes down
/// toward them, eased at both ends, over the length of the scene in game time.
/// </summary>
public sealed class EndingCamera : Component
{
    private float _elapsed;

    public Camera? Camera { get; set; }
    public Vector3 Centre { get; set; }
    public Vector3 LookOffset { get; set; }
    public float Seconds { get; set; } = 12.5f;
    public float StartAngle { get; set; }
    public float EndAngle { get; set; }
    public float StartRadius { get; set; } = 7f;
    public float EndRadius { get; set; } = 4f;
    public float StartHeight { get; set; } = 2.5f;
    public float EndHeight { get; set; } = 1.5f;

    public override void Start() => Apply();

    public override void Update()
    {
        _elapsed += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = Easing.Apply(Ease.InOutQuad, Seconds <= 0 ? 1f : _elapsed / Seconds);
        var angle = StartAngle + (EndAngle - StartAngle) * t;
        var radius = StartRadius + (EndRadius - StartRadius) * t;
        var height = StartHeight + (EndHeight - StartHeight) * t;
        // Angle 0 looks at the ring from the hard-camera side (-Z); positive angles swing toward +X.
        Transform.LocalPosition = Centre + new Vector3(MathF.Sin(angle) * radius, height, -MathF.Cos(angle) * radius);
        if (Camera != null) Camera.Target = Centre + LookOffset;
    }
}
