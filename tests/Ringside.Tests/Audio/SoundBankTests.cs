using Ringside.Audio;
using Ringside.Audio.Synth;
using Ringside.Engine.Audio;

namespace Ringside.Tests.Audio;

public class SoundBankTests
{
    private static readonly SoundBank s_bank = SoundBank.StartRendering().GetAwaiter().GetResult();

    public static TheoryData<string> Clips => new(s_bank.All.Select(c => c.Name));

    private static AudioClip Named(string name) => s_bank.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_clean_audio_within_full_scale(string name)
    {
        var clip = Named(name);
        Assert.Equal(SoundBank.Rate, clip.SampleRate);
        Assert.True(clip.Samples.Length > 0);
        var peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, 0.3f, 1f);
    }

    [Theory]
    [InlineData("Main Event", 60)]
    [InlineData("After the Bell", 60)]
    [InlineData("matchmaking loop", 3)]
    public void The_loops_last_long_enough_and_their_end_runs_into_their_start_without_a_step(string name, float atLeast)
    {
        var clip = Named(name);
        Assert.True(clip.Length >= atLeast, $"{name} lasts {clip.Length} s");
        var s = clip.Samples;
        // The join is no sharper than the sound just either side of it: no click where the loop goes round.
        var near = 0f;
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
        var mix = new Mix(1f, 1000, loop: true);
        mix.Add(0.9, 0.4f, _ => 1f);
        var done = mix.Finish(1f);
        Assert.Equal(1000, done.Length);
        Assert.True(done[950] > 0.9f);
        Assert.True(done[250] > 0.9f);
        Assert.True(MathF.Abs(done[500]) < 1e-6f);
    }

    [Fact]
    public void One_shots_end_in_silence()
    {
        foreach (var clip in new[] { s_bank.ButtonClick, s_bank.Throw, s_bank.Versus, s_bank.LevelComplete, s_bank.LevelFailed })
            Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, clip.Name);
    }
}
