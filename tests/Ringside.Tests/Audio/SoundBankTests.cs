/*
 * Measures the rendered clips of the game's SoundBank, and the Mix that loops are built with,
 * directly on their samples; nothing is played. The bank is rendered once into a static field that
 * the tests and their case lists read. The limits cover level, offset, loudness, and clean starts,
 * ends and loop joins.
 */
using Ringside.Audio;
using Ringside.Audio.Synth;
using Ringside.Engine.Audio;
using Ringside.Engine.Audio.Synth;

namespace Ringside.Tests.Audio;

public class SoundBankTests
{
    /// <summary>
    /// Blocks until rendering is done, because the case names in Clips are read from the finished
    /// bank.
    /// </summary>
    private static readonly SoundBank s_bank = SoundBank.StartRendering().GetAwaiter().GetResult();

    public static TheoryData<string> Clips => new(s_bank.All.Select(c => c.Name));

    private static AudioClip Named(string name) => s_bank.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_clean_audio_within_full_scale(string name)
    {
        var clip = Named(name);
        Assert.Equal(SoundBank.Rate, clip.SampleRate);
        var samples = clip.ToFloats();
        Assert.True(samples.Length > 0);
        var peak = 0f;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The lower bound rejects a clip that is nearly silent, the upper one a clip beyond full
        // scale.
        Assert.InRange(peak, 0.3f, 1f);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_holds_no_lasting_offset_and_sits_at_the_one_loudness(string name)
    {
        var clip = Named(name);
        var samples = clip.ToFloats();
        var offset = Loudness.WorstOffset(samples, clip.SampleRate);
        Assert.True(offset < 0.002, $"offset {offset}");
        Assert.InRange(Loudness.Integrated(samples, clip.SampleRate), SoundBank.TargetLufs - 0.5, SoundBank.TargetLufs + 0.5);
    }

    [Fact]
    public void The_clips_sit_within_a_loudness_unit_and_the_stingers_peak_near_the_music()
    {
        var lufs = s_bank.All.Select(c => Loudness.Integrated(c.ToFloats(), c.SampleRate)).ToList();
        Assert.True(lufs.Max() - lufs.Min() <= 1, $"spread {lufs.Max() - lufs.Min():0.00} LU");
        foreach (var song in new[] { s_bank.MenuTheme, s_bank.ResultTheme })
        {
            var music = Loudness.MomentaryMax(song.ToFloats(), song.SampleRate);
            // Uses the loudest moment rather than the whole-clip average, so a stinger neither
            // jumps out over a song nor sinks under it: 2 either way.
            foreach (var stinger in s_bank.Stingers)
                Assert.InRange(Loudness.MomentaryMax(stinger.ToFloats(), stinger.SampleRate), music - 2, music + 2);
        }
    }

    [Theory]
    [InlineData("Main Event")]
    [InlineData("After the Bell")]
    [InlineData("matchmaking loop")]
    public void A_loop_starts_and_ends_near_silence_so_starting_it_makes_no_click(string name)
    {
        var s = Named(name).ToFloats();
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"first {s[0]}, last {s[^1]}");
    }

    [Theory]
    [InlineData("Main Event", 60)]
    [InlineData("After the Bell", 60)]
    [InlineData("matchmaking loop", 3)]
    public void The_loops_last_long_enough_and_their_end_runs_into_their_start_without_a_step(string name, float atLeast)
    {
        var clip = Named(name);
        Assert.True(clip.Length >= atLeast, $"{name} lasts {clip.Length} s");
        var s = clip.ToFloats();
        // The join is no sharper than the sound just either side of it: no click where the loop goes round.
        var near = 0f;
        // Takes the largest of 63 sample-to-sample steps at the start and 63 at the end. If that
        // is 0.02, the jump from last sample to first may be up to 0.0301; the small constant
        // keeps a join in near silence from failing on rounding.
        for (var i = 1; i < 64; i++)
        {
            near = MathF.Max(near, MathF.Abs(s[i] - s[i - 1]));
            near = MathF.Max(near, MathF.Abs(s[^i] - s[^(i + 1)]));
        }
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= near * 1.5f + 1e-4f, $"seam {seam} against steps up to {near} around it");
    }

    [Fact]
    public void A_looping_mix_folds_its_ring_out_onto_its_start()
    {
        const int rate = 8000;
        var mix = new Mix(1f, rate, loop: true);
        // The tone runs from 0.9 s to 1.3 s in a loop of 1 s, so its last 0.3 s must be folded
        // onto the start.
        mix.Add(0.9, 0.4f, t => Wave.Sine(200 * t));
        var done = mix.Finish(1f);
        Assert.Equal(rate, done.Count);
        // The loop may begin up to 20 ms early, at a quiet crossing; the tone sits where it was written either way.
        Assert.True(Rms(done, 0.93, 0.97) > 0.5);
        // A full sine has an RMS of about 0.71. The windows stay clear of the tone's edges by more
        // than the 20 ms shift, and the one around 0.5 s must be silent.
        Assert.True(Rms(done, 0.05, 0.25) > 0.5);
        Assert.True(Rms(done, 0.45, 0.55) < 1e-4);

        static double Rms(ArraySegment<float> s, double from, double to)
        {
            double sum = 0;
            var (a, b) = ((int)(from * rate), (int)(to * rate));
            for (var i = a; i < b; i++) sum += s[i] * s[i];
            return Math.Sqrt(sum / (b - a));
        }
    }

    [Fact]
    public void One_shots_end_in_silence()
    {
        foreach (var clip in new[] { s_bank.ButtonClick, s_bank.Throw, s_bank.Versus, s_bank.LevelComplete, s_bank.LevelFailed })
            Assert.True(MathF.Abs(clip.Sample(clip.SampleCount - 1)) < 1e-3f, clip.Name);
    }
}
