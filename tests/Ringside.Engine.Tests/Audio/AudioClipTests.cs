/*
 * Checks how AudioClip turns float samples into 16-bit PCM and back. The first test feeds single
 * values, some out of range or not a number; the second sends a whole wave there and back.
 */
using Ringside.Engine.Audio;

namespace Ringside.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Full scale is 32767 on both sides, so -1 gives -32767 and not short.MinValue. Half scale is
    /// 16383.5, which is kept as 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, short.MaxValue)]
    [InlineData(-7f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, short.MaxValue)]
    public void A_sample_is_kept_as_the_device_plays_it_held_at_full_scale_and_silent_when_not_a_number(float sample, short kept)
    {
        var clip = new AudioClip("one", [sample], 8000);
        Assert.Equal(kept, clip.Pcm[0]);
    }

    [Fact]
    public void A_clip_reads_back_within_one_step_of_what_it_was_made_from()
    {
        var wave = new float[1000];
        for (var i = 0; i < wave.Length; i++) wave[i] = MathF.Sin(i * 0.05f) * 0.8f;
        var clip = new AudioClip("tone", wave, 8000);
        var back = clip.ToFloats();
        Assert.Equal(wave.Length, clip.SampleCount);
        // 1000 samples at 8000 a second last 0.125 s, a value a float holds exactly.
        Assert.Equal(0.125f, clip.Length);
        for (var i = 0; i < wave.Length; i++)
        {
            // Rounding to 16 bits may move a sample, but by no more than one step of 1/32767.
            Assert.InRange(back[i] - wave[i], -1f / short.MaxValue, 1f / short.MaxValue);
            Assert.Equal(back[i], clip.Sample(i));
        }
    }
}
