/*
 * Builds each sound from arithmetic alone: a method opens a mix of fixed length, adds voices by
 * start time, length, per-sample function and gain, and returns the finished samples. SoundBank
 * calls the methods at its own rate and evens out their loudness afterwards. Phases, filters,
 * noise and counters are locals captured by the voice functions, several of which need exactly one
 * call per sample, in time order.
 */
using Ringside.Engine.Audio.Synth;

namespace Ringside.Audio.Synth;

/// <summary>The interface sounds: the button click, the throw and versus hits, the result stingers and the matchmaking loop.</summary>
public static class Effects
{
    /// <summary>A crisp, short tick with a little body.</summary>
    public static ArraySegment<float> ButtonClick(int rate)
    {
        var mix = new Mix(0.09f, rate, loop: false);
        double phase = 0;
        mix.Add(0, 0.08f, t =>
        {
            // Phase counts cycles, so each sample adds frequency / rate. Summing keeps the wave
            // continuous while the pitch drops from 2150 Hz at t = 0 towards 1250 Hz.
            phase += (1250 + 900 * MathF.Exp(-t * 60)) / rate;
            return Wave.Sine(phase) * Wave.Decay(t, 55);
        }, 0.8f);
        var noise = new Noise(11);
        var high = new Biquad(FilterKind.HighPass, 3500, 0.7f, rate);
        mix.Add(0, 0.01f, t => high.Process(noise.Next()) * (1 - t / 0.01f), 0.35f);
        return mix.Finish(0.7f);
    }

    /// <summary>A card thrown down: a rising whoosh into a solid thud.</summary>
    public static ArraySegment<float> Throw(int rate)
    {
        var mix = new Mix(0.6f, rate, loop: false);
        var noise = new Noise(23);
        var band = new Biquad(FilterKind.BandPass, 500, 1.4f, rate);
        var n = 0;
        mix.Add(0, 0.22f, t =>
        {
            // Retunes on the first sample, then once in 16. The squared time makes the sweep rise
            // late: 400 Hz at the start, 1275 Hz halfway, 3900 Hz at the end.
            if ((n++ & 15) == 0) band.Set(400 + 3500 * (t / 0.22f) * (t / 0.22f), 1.4f);
            // Half a sine wave fades the noise in and out; the cap at 1 stops it turning negative
            // past the end.
            return band.Process(noise.Next()) * MathF.Sin(MathF.PI * MathF.Min(1, t / 0.22f)) * 2.5f;
        }, 0.6f);
        mix.Add(0.2, 0.35f, Instruments.Kick(rate, 1.2f), 0.9f);
        mix.Add(0.2, 0.25f, Instruments.Snare(rate, 29), 0.35f);
        return mix.Finish(0.85f);
    }

    /// <summary>The versus hit: a riser, a deep boom, a crash and a ringing metallic gong.</summary>
    public static ArraySegment<float> Versus(int rate)
    {
        var mix = new Mix(2.2f, rate, loop: false);
        var noise = new Noise(37);
        var riser = new Biquad(FilterKind.BandPass, 300, 2f, rate);
        var n = 0;
        mix.Add(0, 0.3f, t =>
        {
            if ((n++ & 15) == 0) riser.Set(300 + 6000 * (t / 0.3f), 2f);
            return riser.Process(noise.Next()) * (t / 0.3f) * 2f;
        }, 0.5f);
        double boom = 0;
        // Boom, crash and gong all start at 0.3 s, just as the riser ends.
        mix.Add(0.3, 1.6f, t =>
        {
            boom += (38 + 80 * MathF.Exp(-t * 9)) / rate;
            return Wave.Sine(boom) * Wave.Decay(t, 2.6f);
        }, 1f);
        mix.Add(0.3, 2f, Instruments.Crash(rate, 41), 0.7f);
        double[] partials = [220, 311.1, 466.2, 659.3];
        mix.Add(0.3, 1.9f, t =>
        {
            var v = 0f;
            // These frequencies are constant, so frequency times t gives the phase directly.
            // Higher partials get larger decay values, 1.8 up to 4.8.
            for (var i = 0; i < partials.Length; i++) v += Wave.Sine(partials[i] * t) * Wave.Decay(t, 1.8f + i);
            return v / partials.Length;
        }, 0.45f);
        return mix.Finish(0.9f);
    }

    /// <summary>Level complete: a brass fanfare climbing to a held major chord under a cymbal.</summary>
    public static ArraySegment<float> LevelComplete(int rate)
    {
        var mix = new Mix(3.2f, rate, loop: false);
        var score = new Score(mix, 140);
        var step = 0.13;
        int[] climb = [60, 64, 67, 72];
        for (var i = 0; i < climb.Length; i++) mix.Add(i * step, 0.5f, Instruments.Brass(rate, climb[i], 0.11f), 0.3f);
        // Four notes of 0.13 s put the held chord at 0.52 s; the crash then ends at 2.92 s, inside
        // the 3.2 s mix.
        var hold = climb.Length * step;
        score.Chord(hold, 1.5f, [60, 64, 67, 72, 76], (nn, l) => Instruments.Brass(rate, nn, l), 0.16f);
        mix.Add(hold, 1f, Instruments.Bass(rate, 36, 1.3f), 0.35f);
        mix.Add(hold, 2.4f, Instruments.Crash(rate, 53), 0.45f);
        mix.Add(hold, 0.6f, Instruments.Kick(rate), 0.7f);
        for (var i = 0; i < 3; i++) mix.Add(i * step, 0.3f, Instruments.Snare(rate, (uint)(60 + i)), 0.18f);
        return mix.Finish(0.88f);
    }

    /// <summary>Level failed: a sagging trombone line that ends on a wobbling low note.</summary>
    public static ArraySegment<float> LevelFailed(int rate)
    {
        var mix = new Mix(3f, rate, loop: false);
        int[] line = [55, 54, 53];
        for (var i = 0; i < line.Length; i++) mix.Add(i * 0.38, 0.6f, Instruments.Brass(rate, line[i], 0.3f), 0.32f);
        var lp = new Biquad(FilterKind.LowPass, 800, 1.5f, rate);
        double phase = 0;
        var n = 0;
        var f = Wave.Pitch(52);
        // Enters at 1.14 s, where a fourth note of the line would fall, and ends at 2.84 s.
        mix.Add(3 * 0.38, 1.7f, t =>
        {
            var wobble = 1 + 0.02 * Math.Sin(t * Math.Tau * 6);
            // The pitch sags 4% a second beneath the 2% wobble, so the increment is worked out
            // afresh for each sample.
            var inc = f * wobble * (1 - 0.04 * t) / rate;
            phase += inc;
            if ((n++ & 15) == 0) lp.Set(500 + 900 * (0.5f + 0.5f * MathF.Sin(t * MathF.Tau * 3)), 1.5f);
            return lp.Process(Wave.Saw(phase, inc)) * Wave.Adsr(t, 1.1f, 0.03f, 0.3f, 0.8f, 0.5f);
        }, 0.4f);
        mix.Add(3 * 0.38, 0.5f, Instruments.Kick(rate, 0.8f), 0.5f);
        return mix.Finish(0.85f);
    }

    /// <summary>The matchmaking loop: two bars of ticking search, a pulsing bass and a radar ping; it loops seamlessly.</summary>
    public static ArraySegment<float> MatchMaking(int rate)
    {
        const double tempo = 120;
        var bar = 60 / tempo * 4;
        var mix = new Mix((float)(bar * 2), rate, loop: true);
        var score = new Score(mix, tempo);
        var sixteenth = score.Beat / 4;
        for (var b = 0; b < 2; b++)
        {
            var start = b * bar;
            score.Drums(start, sixteenth, "xoooxoooxoooxooo", i => Instruments.Hat(rate, (uint)(b * 16 + i + 5)), 0.22f, 0.1f);
            score.Drums(start, sixteenth, "x.......x.......", _ => Instruments.Kick(rate, 0.7f), 0.5f);
            var bass = new int[8];
            // Only the second half of bar two drops to 43, which leads back to 45 when the loop
            // restarts.
            for (var i = 0; i < 8; i++) bass[i] = b == 1 && i >= 4 ? 43 : 45;
            score.Line(start, score.Beat / 2, bass, (nn, l) => Instruments.Bass(rate, nn, l), 0.3f);
            var ping = b == 0 ? 81.0 : 84.0;
            var f = Wave.Pitch(ping);
            // The 5 ms ramp keeps the ping from starting with a click.
            mix.Add(start, 1.2f, t => Wave.Sine(f * t) * Wave.Decay(t, 4) * (t < 0.005f ? t / 0.005f : 1), 0.22f);
        }
        // The echo works on what the mix already holds, so it must follow both bars.
        mix.Echo(score.Beat * 0.75, 0.3f, 0.35f);
        return mix.Finish(0.8f);
    }
}
