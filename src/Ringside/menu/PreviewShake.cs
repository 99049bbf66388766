/*
 * Offsets the object's local position by a fading sine for 0.45 seconds of unscaled time, then
 * puts it back exactly where it was.
 */
using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Menu;

/// <summary>A short shake of a fighter's preview, the screen's answer to a purchase.</summary>
public sealed class PreviewShake : Component
{
    private const float Duration = 0.45f;
    private Vector3 _home;
    private float _left;

    public bool IsShaking => _left > 0;

    public override void Awake() => _home = Transform.LocalPosition;

    public void Shake()
    {
        // A repeat call during a shake keeps the stored home, since the position at that moment is
        // displaced and would become the new resting place.
        if (_left <= 0) _home = Transform.LocalPosition;
        _left = Duration;
    }

    public override void Update()
    {
        if (_left <= 0) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0)
        {
            Transform.LocalPosition = _home;
            return;
        }
        // Strength fades linearly: 0.06 at the start, 0.03 with 0.225 s left.
        var strength = _left / Duration * 0.06f;
        var wobble = MathF.Sin(_left * 70f) * strength;
        Transform.LocalPosition = _home + new Vector3(wobble, MathF.Abs(wobble) * 0.4f, 0);
    }
}
