using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Engine.Tweens;

/// <summary>
/// A configured motion of a UI object: position, scale and alpha from a start to an end. It plays forward
/// (toward the end), backward (toward the start), or again from the start.
/// </summary>
public sealed class UiTween : Component
{
    private float _progress;
    private int _direction;
    private float _delayLeft;

    public Vector2 FromPosition { get; set; }
    public Vector2 ToPosition { get; set; }
    public bool AnimatePosition { get; set; }
    public Vector2 FromScale { get; set; } = Vector2.One;
    public Vector2 ToScale { get; set; } = Vector2.One;
    public bool AnimateScale { get; set; }
    public float FromAlpha { get; set; } = 1f;
    public float ToAlpha { get; set; } = 1f;
    public bool AnimateAlpha { get; set; }
    public float Duration { get; set; } = 0.5f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Runs on real time, so menus still move while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Start playing forward as soon as the object becomes active.</summary>
    public bool PlayOnEnable { get; set; }

    public UiEvent onForwardComplete { get; } = new();
    public UiEvent onBackwardComplete { get; } = new();

    public float Progress => _progress;
    public bool IsPlaying => _direction != 0;

    /// <summary>1 while playing forward, -1 while playing backward, 0 at rest.</summary>
    public int Direction => _direction;

    public void PlayForward() { _direction = 1; _delayLeft = Delay; }
    public void PlayBackward() { _direction = -1; _delayLeft = Delay; }

    public void Restart()
    {
        _progress = 0;
        Apply();
        PlayForward();
    }

    /// <summary>Jumps to the start (0) or the end (1) without playing.</summary>
    public void Snap(float progress)
    {
        _progress = Math.Clamp(progress, 0, 1);
        _direction = 0;
        Apply();
    }

    public override void OnEnable()
    {
        if (PlayOnEnable) Restart();
    }

    public override void Update()
    {
        if (_direction == 0) return;
        var dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_delayLeft > 0) { _delayLeft -= dt; return; }
        _progress += _direction * (Duration <= 0 ? 1 : dt / Duration);
        if (_progress >= 1 && _direction > 0)
        {
            _progress = 1; _direction = 0; Apply(); onForwardComplete.Invoke(); return;
        }
        if (_progress <= 0 && _direction < 0)
        {
            _progress = 0; _direction = 0; Apply(); onBackwardComplete.Invoke(); return;
        }
        Apply();
    }

    private void Apply()
    {
        var r = GetComponent<UiRect>();
        if (r is null) return;
        var t = Easing.Apply(Ease, _progress);
        if (AnimatePosition) r.AnchoredPosition = Vector2.Lerp(FromPosition, ToPosition, t);
        if (AnimateScale) r.Scale = Vector2.Lerp(FromScale, ToScale, t);
        if (AnimateAlpha) r.Alpha = FromAlpha + (ToAlpha - FromAlpha) * t;
    }
}
