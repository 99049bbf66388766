using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Ads;

/// <summary>A ring of dots whose brightness runs round in real time, so the loading panel is plainly alive.</summary>
public sealed class AdSpinner : Component
{
    public Image[] Dots = [];
    public float TurnsPerSecond = 1.1f;
    private float _phase;

    public override void Update()
    {
        _phase = (_phase + Time.UnscaledDeltaTime * TurnsPerSecond) % 1f;
        var n = Dots.Length;
        for (var i = 0; i < n; i++)
        {
            var d = (_phase * n - i + n) % n;
            var c = Dots[i].Color;
            Dots[i].Color = c with { A = 0.2f + 0.8f * MathF.Max(0, 1 - d / (n * 0.6f)) };
        }
    }
}
