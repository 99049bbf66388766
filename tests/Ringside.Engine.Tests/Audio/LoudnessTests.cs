using Ringside.Engine.Audio.Synth;

namespace Ringside.Engine.Tests.Audio;

public class LoudnessTests
{
    private static float[] Tone(double hz, float amplitude, double seconds, int rate)
    {
        var s = new float[(int)(seconds * rate)];
        for (var i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin((float)(2 * Math.PI * hz * i / rate));
        return s;
    }

    [Theory]
    // A full-scale 1 kHz sine reads -3.01 LUFS at any rate (the K-weighting's gain there cancels the -0.691);
    // 20 dB down reads 20 LU less; a 10 kHz tone gains the shelf's 4 dB less the 0.7 the 1 kHz figure already holds.
    [InlineData(1000, 1f, 48000, -3.01)]
    [InlineData(1000, 1f, 44100, -3.01)]
    [InlineData(1000, 0.1f, 22050, -23.01)]
    [InlineData(10000, 0.1f, 48000, -19.7)]
    public void A_steady_tone_measures_as_the_standard_gives(double hz, float amplitude, int rate, double lufs)
    {
        var tone = Tone(hz, amplitude, 5, rate);
        Assert.InRange(Loudness.Integrated(tone, rate), lufs - 0.1, lufs + 0.1);
        Assert.InRange(Loudness.MomentaryMax(tone, rate), lufs - 0.1, lufs + 0.1);
    }

    [Fact]
    public void Silence_and_the_quiet_tail_are_gated_out_but_the_loudest_moment_is_not()
    {
        const int rate = 48000;
        var loud = Tone(1000, 0.5f, 4, rate);
        var quiet = Tone(1000, 0.005f, 4, rate);
        var piece = loud.Concat(quiet).Concat(new float[rate * 4]).ToArray();
        // 40 dB below the rest, the tail falls under the relative gate, the silence under the absolute one; only
        // the few blocks that straddle the change count part of it.
        var alone = Loudness.Integrated(loud, rate);
        Assert.InRange(Loudness.Integrated(piece, rate), alone - 0.3, alone);
        Assert.InRange(Loudness.MomentaryMax(piece, rate), alone - 0.05, alone + 0.05);
        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[rate], rate));
    }

    [Fact]
    public void Normalising_meets_the_target_and_rounds_off_only_the_peaks_a_raise_pushes_too_far()
    {
        const int rate = 44100;
        var tone = Tone(440, 0.05f, 2, rate);
        Assert.InRange(Loudness.Normalise(tone, rate, -18), -18.1, -17.9);
        Assert.InRange(Loudness.Integrated(tone, rate), -18.1, -17.9);

        // A click too short and too loud to reach the target by gain alone still gets there, within full scale.
        var click = Tone(2000, 0.6f, 0.05, rate);
        Assert.InRange(Loudness.Normalise(click, rate, -18), -18.1, -17.9);
        Assert.All(click, s => Assert.InRange(s, -0.97f, 0.97f));
    }

    [Fact]
    public void The_dc_blocker_takes_out_a_narrow_pulse_waves_offset_and_keeps_the_tone()
    {
        const int rate = 44100;
        var pulse = new float[rate * 2];
        double phase = 0;
        for (var i = 0; i < pulse.Length; i++)
        {
            phase += 220.0 / rate;
            pulse[i] = Wave.Square(phase, 220.0 / rate, 0.3) * 0.5f;
        }
        Assert.InRange(Loudness.WorstOffset(pulse, rate), 0.19, 0.21);
        var before = Loudness.Integrated(pulse, rate);
        new DcBlocker(rate).Run(pulse);
        // What is left is the filter's settling at each second's edges, which fall on a wave jumping by a whole volt.
        Assert.True(Loudness.WorstOffset(pulse, rate) < 0.005, $"offset {Loudness.WorstOffset(pulse, rate)}");
        Assert.InRange(Loudness.Integrated(pulse, rate), before - 0.5, before + 0.5);

        // The centred pulse has none to begin with.
        phase = 0;
        var centred = new float[rate];
        for (var i = 0; i < centred.Length; i++) centred[i] = Wave.Pulse(phase += 220.0 / rate, 220.0 / rate, 0.3) * 0.5f;
        Assert.True(Loudness.WorstOffset(centred, rate) < 0.002);
    }

    [Fact]
    public void A_finished_loop_starts_at_a_quiet_zero_crossing_still_joined_to_its_end()
    {
        const int rate = 44100;
        var mix = new Mix(1f, rate, loop: true);
        // A tone at its peak right across the written start.
        mix.Add(0, 1f, t => Wave.Sine(130 * t + 0.25));
        var done = mix.Finish(0.9f);
        Assert.True(MathF.Abs(done[0]) < 0.02f && MathF.Abs(done[^1]) < 0.02f, $"first {done[0]}, last {done[^1]}");
        Assert.True(done[0] * done[^1] <= 0);
    }
}
