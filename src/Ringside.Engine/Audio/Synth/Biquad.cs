/*
 * Set turns cutoff and resonance into five coefficients, and Process applies them to the new
 * sample and the last two inputs and outputs. Set leaves that history alone, so a moving cutoff
 * carries on without a restart. Each signal needs its own instance, fed in order.
 */
namespace Ringside.Engine.Audio.Synth;

/// <summary>A two-pole filter (low-pass, high-pass or band-pass) whose cutoff can move from sample to sample.</summary>
public sealed class Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public Biquad(FilterKind kind, float cutoff, float q, int rate)
    {
        // Set reads Kind and Rate, so both are assigned first.
        Kind = kind;
        Rate = rate;
        Set(cutoff, q);
    }

    public FilterKind Kind { get; }
    public int Rate { get; }

    /// <summary>Moves the cutoff (Hz) and resonance; cheap enough to call every few samples.</summary>
    public void Set(float cutoff, float q)
    {
        // Keeps the cutoff above zero and under half the rate: at 44100 Hz the top is 19845 Hz.
        var f = Math.Clamp(cutoff, 10f, Rate * 0.45f);
        var w = 2 * MathF.PI * f / Rate;
        var (sin, cos) = MathF.SinCos(w);
        var alpha = sin / (2 * MathF.Max(0.1f, q));
        float b0, b1, b2;
        switch (Kind)
        {
            case FilterKind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2;
                break;
            case FilterKind.BandPass:
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
            default:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2;
                break;
        }
        var a0 = 1 + alpha;
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
