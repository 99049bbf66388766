using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Services;

/// <summary>
/// The icon's "Animate" motion: while the animator's flag is up, the icon pops in, then breathes and
/// bobs gently so the eye finds it. It runs on real time, so it moves while the game is paused too.
/// </summary>
public sealed class CrossPromoMotion : Component
{
    public const float PopSeconds = 0.35f;
    public const float BeatSeconds = 1.4f;

    private Animator? _animator;
    private UiRect? _rect;
    private Vector2 _home;
    private float _t;
    private bool _was;

    public override void Start()
    {
        _animator = GetComponent<Animator>();
        _rect = GetComponent<UiRect>();
        if (_rect != null) _home = _rect.AnchoredPosition;
    }

    public override void OnEnable() => _t = 0;

    public override void Update()
    {
        if (_animator is null || _rect is null) return;
        var on = _animator.GetBool("Animate");
        if (on && !_was) _t = 0;
        _was = on;
        if (!on)
        {
            _rect.Scale = Vector2.One;
            _rect.AnchoredPosition = _home;
            return;
        }
        _t += Time.UnscaledDeltaTime;
        float scale;
        if (_t < PopSeconds)
        {
            // Overshoot a little, then settle.
            var k = _t / PopSeconds;
            scale = 0.4f + 0.6f * (1 + 2.2f * MathF.Pow(k - 1, 3) + 1.2f * MathF.Pow(k - 1, 2));
        }
        else
        {
            scale = 1f + 0.05f * MathF.Sin((_t - PopSeconds) * MathF.Tau / BeatSeconds);
        }
        _rect.Scale = new Vector2(scale);
        _rect.AnchoredPosition = _home + new Vector2(0, 8f * MathF.Sin(_t * MathF.Tau / (BeatSeconds * 2)));
    }
}
