namespace Ringside.Engine.Audio.Synth;

/// <summary>Oscillator shapes, envelopes, noise and pitch: the pieces every synthesised sound is made from.</summary>
public static class Wave
{
    public static float Sine(double phase) => MathF.Sin((float)(phase * Math.Tau));

    /// <summary>A sawtooth with its jump softened (band-limited), so high notes do not fizz.</summary>
    public static float Saw(double phase, double increment)
    {
        var t = phase - Math.Floor(phase);
        return (float)(2 * t - 1 - PolyBlep(t, increment));
    }

    /// <summary>A pulse between 1 and -1, high for <paramref name="width"/> of each cycle; away from half it averages 2 × width - 1.</summary>
    public static float Square(double phase, double increment, double width = 0.5)
    {
        var t = phase - Math.Floor(phase);
        var v = t < width ? 1.0 : -1.0;
        v += PolyBlep(t, increment);
        v -= PolyBlep((t + 1 - width) % 1.0, increment);
        return (float)v;
    }

    /// <summary>A pulse of any width moved to average 0, so a narrow one carries no lasting offset into the mix.</summary>
    public static float Pulse(double phase, double increment, double width) => Square(phase, increment, width) - (float)(2 * width - 1);

    public static float Triangle(double phase)
    {
        var t = phase - Math.Floor(phase);
        return (float)(t < 0.5 ? 4 * t - 1 : 3 - 4 * t);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>Attack, decay to a sustain level, hold until <paramref name="length"/>, release; 0 to 1.</summary>
    public static float Adsr(float t, float length, float attack, float decay, float sustain, float release)
    {
        if (t < 0) return 0;
        if (t <= length) return Shape(t, attack, decay, sustain);
        var r = (t - length) / release;
        if (r >= 1) return 0;
        return Shape(length, attack, decay, sustain) * (1 - r) * (1 - r);
    }

    private static float Shape(float t, float attack, float decay, float sustain)
    {
        if (t < attack) return t / attack;
        if (t < attack + decay) return 1 - (1 - sustain) * (t - attack) / decay;
        return sustain;
    }

    /// <summary>An exponential fall: 1 at t = 0, about 1/e after 1/<paramref name="rate"/> seconds.</summary>
    public static float Decay(float t, float rate) => t < 0 ? 0 : MathF.Exp(-t * rate);

    /// <summary>The frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static double Pitch(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}
