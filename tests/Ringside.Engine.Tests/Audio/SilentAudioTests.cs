/*
 * Checks that SilentAudioDevice times its voices by the clock passed to it, which the test moves
 * by setting a variable.
 */
using Ringside.Engine.Audio;

namespace Ringside.Engine.Tests.Audio;

public class SilentAudioTests
{
    [Fact]
    public void Without_a_device_voices_play_for_their_length_and_finished_ones_are_forgotten()
    {
        var now = 0.0;
        var device = new SilentAudioDevice(() => now);
        var clip = new AudioClip("thump", new float[22050], 44100);
        var once = device.Play(clip, 1, loop: false);
        var looped = device.Play(clip, 1, loop: true);
        Assert.True(device.IsPlaying(once));
        // The clip lasts 22050 / 44100 = 0.5 s, so at 1 s the single play is over, while the loop
        // runs until it is stopped.
        now = 1;
        device.Update();
        Assert.False(device.IsPlaying(once));
        Assert.True(device.IsPlaying(looped));
        Assert.Equal(1, device.VoiceCount);
        device.Stop(looped);
        Assert.Equal(0, device.VoiceCount);
    }
}
