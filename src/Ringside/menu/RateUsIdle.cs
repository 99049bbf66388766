using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Menu;

/// <summary>The rate-us dialog's idle motion: a ripple through the stars, inviting a tap, until one is tapped.</summary>
public sealed class RateUsIdle : Component
{
    private float _clock;
    private bool _resting;

    public UiRect[] Stars { get; set; } = [];

    public override void OnEnable() => _clock = 0;

    public override void OnDisable()
    {
        foreach (var s in Stars) s.Scale = Vector2.One;
    }

    public override void Update()
    {
        if (MenuIdle.IsSettled)
        {
            // Nobody is looking: the stars rest at their size until the menu wakes.
            if (!_resting) foreach (var s in Stars) s.Scale = Vector2.One;
            _resting = true;
            return;
        }
        _resting = false;
        _clock += Time.UnscaledDeltaTime;
        for (var i = 0; i < Stars.Length; i++)
        {
            var phase = (_clock * 1.6f - i * 0.18f) % 1.6f;
            var bump = phase is > 0 and < 0.4f ? MathF.Sin(phase / 0.4f * MathF.PI) : 0f;
            Stars[i].Scale = new Vector2(1f + 0.16f * bump);
        }
    }
}
