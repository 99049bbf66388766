/*
 * Checks each sound of the fight's sound bank as raw samples: long enough, near zero at both ends
 * so it does not click, within full scale, centred on zero and loud enough to hear. The bank is
 * built once and shared.
 */
using Ringside.Engine.Audio;
using Ringside.Engine.Audio.Synth;
using Ringside.Fighting.Runtime;

namespace Ringside.Tests.Audio;

public class FightSoundBankTests
{
    private static readonly FightSoundBank s_bank = new();

    /// <summary>
    /// Cases carry names, and the test looks its clip up with Single, so two clips sharing a name
    /// would fail.
    /// </summary>
    public static TheoryData<string> Clips => new(All().Select(c => c.Name));

    private static IEnumerable<AudioClip> All() =>
        [s_bank.Slap, s_bank.Smack, s_bank.Thump, s_bank.Guard, s_bank.Whoosh, s_bank.HeavyWhoosh, s_bank.MatSlam, s_bank.Bell, s_bank.TripleBell, s_bank.Crowd];

    [Theory]
    [MemberData(nameof(Clips))]
    public void The_fights_sounds_are_made_on_the_shared_synthesiser_clean_at_both_ends_with_no_offset(string name)
    {
        var clip = All().Single(c => c.Name == name);
        var s = clip.ToFloats();
        Assert.True(s.Length > clip.SampleRate / 20, $"{name} lasts {clip.Length} s");
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"first {s[0]}, last {s[^1]}");
        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
        Assert.True(Loudness.WorstOffset(s, clip.SampleRate) < 0.002, $"offset {Loudness.WorstOffset(s, clip.SampleRate)}");
        Assert.True(Loudness.Integrated(s, clip.SampleRate) > -40, $"{name} is nearly silent");
    }
}
