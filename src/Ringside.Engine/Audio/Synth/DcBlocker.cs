namespace Ringside.Engine.Audio.Synth;

/// <summary>
/// Takes a lasting offset out of a signal (a pulse wave that is not half up and half down carries one): a gentle
/// one-pole high-pass near 20 Hz, below anything the game's sounds are meant to hold.
/// </summary>
public sealed class DcBlocker(int rate, float cutoff = 20f)
{
    private readonly float _pole = MathF.Exp(-2 * MathF.PI * cutoff / rate);
    private float _x1, _y1;

    public float Process(float x)
    {
        var y = x - _x1 + _pole * _y1;
        _x1 = x;
        _y1 = y;
        return y;
    }

    /// <summary>Filters a buffer in place.</summary>
    public void Run(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    /// <summary>
    /// Filters a loop in place as it is heard going round: a first pass settles the filter on the loop's end, so
    /// the second, kept pass starts where the end leaves off and the seam stays joined.
    /// </summary>
    public void RunLoop(Span<float> loop)
    {
        for (var i = 0; i < loop.Length; i++) Process(loop[i]);
        Run(loop);
    }
}
