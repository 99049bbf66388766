using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Menu;

/// <summary>Turns a preview stand slowly round, so the fighter on it shows every side.</summary>
public sealed class Turntable : Component
{
    private float _angle;

    /// <summary>Degrees a second.</summary>
    public float Speed { get; set; } = 28f;

    public float StartAngle { get; set; }

    public override void Awake() => _angle = StartAngle;

    public override void Update()
    {
        // A menu nobody is using holds still.
        if (MenuIdle.IsSettled) return;
        _angle = (_angle + Speed * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f);
    }
}
