using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Tweens;

namespace Ringside.Engine.Cameras;

/// <summary>
/// Sits on the real camera and drives it from the virtual cameras of the scene: the active one with the highest
/// priority is live, and when another takes over the view blends from the old shot to the new one (eased at both
/// ends) over the new camera's blend time, or cuts when that is 0.
/// </summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? _from;
    private Vector3 _fromPosition;
    private Vector3 _fromAim;
    private float _fromFov;
    private float _blendElapsed;
    private float _blendSeconds;
    private Vector3 _position;
    private Vector3 _aim;
    private float _fov = 45f;

    /// <summary>The camera this brain moves (its own object's camera unless told otherwise).</summary>
    public Camera? Camera { get; set; }

    /// <summary>Blend seconds for cameras that do not set their own.</summary>
    public float DefaultBlend { get; set; } = 1f;

    public Ease BlendEase { get; set; } = Ease.InOutQuad;

    /// <summary>Blends in real time, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The camera that drives the view now.</summary>
    public VirtualCamera? Live { get; private set; }

    /// <summary>The camera being blended away from, while a blend runs.</summary>
    public VirtualCamera? BlendingFrom => IsBlending ? _from : null;

    public bool IsBlending => _blendElapsed < _blendSeconds;

    /// <summary>How far the blend has come, eased: 0 the old shot, 1 the new one.</summary>
    public float BlendWeight => _blendSeconds <= 0 ? 1f : Easing.Apply(BlendEase, _blendElapsed / _blendSeconds);

    public Vector3 Position => _position;
    public Vector3 Aim => _aim;

    public override void Awake() => Camera ??= GetComponent<Camera>();

    public override void LateUpdate() => Step(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Moves the rigs and the real camera on by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        VirtualCamera? best = null;
        var live = Engine.Scenes.LiveComponents;
        for (var i = 0; i < live.Count; i++)
        {
            if (live[i] is not VirtualCamera v || !v.IsActiveAndEnabled) continue;
            v.UpdateRig(dt);
            if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.RaisedAt > best.RaisedAt)) best = v;
        }
        if (best != Live)
        {
            var previous = Live;
            Live = best;
            var blend = best is null ? 0 : best.BlendIn < 0 ? DefaultBlend : best.BlendIn;
            if (previous is null || best is null || blend <= 0)
            {
                _blendSeconds = 0;
                _blendElapsed = 0;
                _from = null;
            }
            else
            {
                // A change in the middle of a blend starts from what is on screen; otherwise from the old camera as it moves on.
                _from = IsBlending ? null : previous;
                _fromPosition = _position;
                _fromAim = _aim;
                _fromFov = _fov;
                _blendSeconds = blend;
                _blendElapsed = 0;
            }
        }
        else if (IsBlending)
        {
            _blendElapsed = MathF.Min(_blendElapsed + MathF.Max(dt, 0), _blendSeconds);
        }
        if (Live is null) return;

        if (IsBlending)
        {
            if (_from != null && _from.IsActiveAndEnabled)
            {
                _fromPosition = _from.Position;
                _fromAim = _from.Aim;
                _fromFov = _from.FieldOfView;
            }
            var w = BlendWeight;
            _position = Vector3.Lerp(_fromPosition, Live.Position, w);
            _aim = Vector3.Lerp(_fromAim, Live.Aim, w);
            _fov = _fromFov + (Live.FieldOfView - _fromFov) * w;
        }
        else
        {
            _position = Live.Position;
            _aim = Live.Aim;
            _fov = Live.FieldOfView;
        }
        if (Camera is { } cam)
        {
            cam.Transform.Position = _position;
            cam.Target = _aim;
            cam.FieldOfView = _fov;
        }
    }
}
