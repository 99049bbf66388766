namespace Ringside.Engine.Audio.Synth;

/// <summary>
/// The synthesiser's instruments. Each call makes one voice: a function from the time since the note began to the
/// sample, carrying its own oscillator phases and filters, to be played into a <see cref="Mix"/>.
/// </summary>
public static class Instruments
{
    public static Func<float, float> Kick(int rate, float punch = 1f)
    {
        double phase = 0;
        return t =>
        {
            var f = 45 + 110 * MathF.Exp(-t * 28);
            phase += f / rate;
            // The beater's click is a short bump, not a step, so it clicks without crackling.
            var click = t < 0.004f ? 0.4f * MathF.Sin(MathF.PI * t / 0.004f) : 0;
            return Wave.Sine(phase) * Wave.Decay(t, 7f) * punch * MathF.Min(1, t / 0.0015f) + click;
        };
    }

    public static Func<float, float> Snare(int rate, uint seed)
    {
        var noise = new Noise(seed);
        var band = new Biquad(FilterKind.BandPass, 2200, 0.8f, rate);
        var high = new Biquad(FilterKind.HighPass, 900, 0.7f, rate);
        return t =>
        {
            var n = high.Process(band.Process(noise.Next()) * 2.2f);
            var body = Wave.Sine(185 * t) * Wave.Decay(t, 30);
            return n * Wave.Decay(t, 16) * 0.9f + body * 0.55f;
        };
    }

    public static Func<float, float> Hat(int rate, uint seed, bool open = false)
    {
        var noise = new Noise(seed);
        var high = new Biquad(FilterKind.HighPass, 7000, 0.9f, rate);
        var rateOfFall = open ? 7f : 45f;
        return t => high.Process(noise.Next()) * Wave.Decay(t, rateOfFall) * 0.6f;
    }

    public static Func<float, float> Crash(int rate, uint seed)
    {
        var noise = new Noise(seed);
        var high = new Biquad(FilterKind.HighPass, 4200, 0.6f, rate);
        return t => high.Process(noise.Next()) * Wave.Decay(t, 2.2f) * (t < 0.01f ? t / 0.01f : 1f) * 0.6f;
    }

    /// <summary>A round synth bass: saw and sub square under a low-pass that opens on each note.</summary>
    public static Func<float, float> Bass(int rate, double note, float length)
    {
        var f = Wave.Pitch(note);
        var inc = f / rate;
        var lp = new Biquad(FilterKind.LowPass, 400, 1.1f, rate);
        double phase = 0;
        var n = 0;
        return t =>
        {
            phase += inc;
            if ((n++ & 15) == 0) lp.Set(220 + 1300 * Wave.Decay(t, 9), 1.1f);
            var raw = Wave.Saw(phase, inc) * 0.6f + Wave.Square(phase * 0.5, inc * 0.5) * 0.4f;
            return lp.Process(raw) * Wave.Adsr(t, length, 0.004f, 0.1f, 0.7f, 0.06f);
        };
    }

    /// <summary>A wide pad: three detuned saws, slow to swell, softened by a low-pass.</summary>
    public static Func<float, float> Pad(int rate, double note, float length, float brightness = 1400)
    {
        var f = Wave.Pitch(note);
        var lp = new Biquad(FilterKind.LowPass, brightness, 0.7f, rate);
        double p1 = 0, p2 = 0.33, p3 = 0.66;
        return t =>
        {
            p1 += f * 0.996 / rate;
            p2 += f / rate;
            p3 += f * 1.005 / rate;
            var raw = (Wave.Saw(p1, f / rate) + Wave.Saw(p2, f / rate) + Wave.Saw(p3, f / rate)) / 3f;
            return lp.Process(raw) * Wave.Adsr(t, length, 0.35f, 0.4f, 0.8f, 0.6f);
        };
    }

    /// <summary>The lead: a narrow pulse with a little vibrato that grows as the note is held.</summary>
    public static Func<float, float> Lead(int rate, double note, float length)
    {
        var f = Wave.Pitch(note);
        var lp = new Biquad(FilterKind.LowPass, 3200, 0.9f, rate);
        double phase = 0;
        return t =>
        {
            var vibrato = 1 + 0.006 * Math.Min(1, t / 0.4) * Math.Sin(t * Math.Tau * 5.5);
            var inc = f * vibrato / rate;
            phase += inc;
            var raw = Wave.Pulse(phase, inc, 0.3) * 0.55f + Wave.Saw(phase * 1.003, inc) * 0.45f;
            return lp.Process(raw) * Wave.Adsr(t, length, 0.01f, 0.15f, 0.65f, 0.12f);
        };
    }

    /// <summary>A bell-like electric piano: a sine shaded by a decaying modulator.</summary>
    public static Func<float, float> Keys(int rate, double note, float length)
    {
        var f = Wave.Pitch(note);
        return t =>
        {
            var mod = Wave.Sine(f * 2 * t) * 1.6f * Wave.Decay(t, 5);
            var v = MathF.Sin((float)(f * t * Math.Tau) + mod);
            return v * Wave.Adsr(t, length, 0.003f, 0.6f, 0.35f, 0.35f);
        };
    }

    /// <summary>Brass: two saws behind a filter that opens with the attack.</summary>
    public static Func<float, float> Brass(int rate, double note, float length)
    {
        var f = Wave.Pitch(note);
        var inc = f / rate;
        var lp = new Biquad(FilterKind.LowPass, 600, 1.2f, rate);
        double p1 = 0, p2 = 0.5;
        var n = 0;
        return t =>
        {
            p1 += inc;
            p2 += inc * 1.004;
            if ((n++ & 15) == 0) lp.Set(500 + 3200 * MathF.Min(1, t / 0.08f) * (0.6f + 0.4f * Wave.Decay(t, 3)), 1.2f);
            var raw = (Wave.Saw(p1, inc) + Wave.Saw(p2, inc)) * 0.5f;
            return lp.Process(raw) * Wave.Adsr(t, length, 0.03f, 0.2f, 0.8f, 0.25f);
        };
    }
}
