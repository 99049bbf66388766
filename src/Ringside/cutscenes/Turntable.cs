using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Cutscenes;

/// <summary>Turns its object slowly about the vertical, so a fighter on show is seen from every side.</summary>
public sealed class Turntable : Component
{
    private float _angle;

    /// <summary>Radians a second.</summary>
    public float Rate { get; set; } = 0.45f;

    public override void Update()
    {
        _angle = (_angle + Rate * Time.DeltaTime) % MathF.Tau;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle);
    }
}
