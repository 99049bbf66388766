/*
 * Checks the volume ramp that FadeSeconds puts on an AudioSource when it starts, stops or is
 * disabled. The tests step a TestEngine and look at the voices on its silent device, since the
 * source and its voice end at different times: the source is done when told to stop, the voice
 * only once its fade has run out.
 */
using Ringside.Engine.Audio;

namespace Ringside.Engine.Tests.Audio;

public class FadeTests
{
    [Fact]
    public void A_fading_source_rises_from_silence_and_falls_back_to_it_before_its_voice_stops()
    {
        using var t = new TestEngine();
        var device = (SilentAudioDevice)t.Engine.Audio.Output;
        var source = t.Engine.CreateObject("Music").AddComponent(new AudioSource
        {
            Clip = new AudioClip("song", new float[44100], 44100),
            Loop = true,
            FadeSeconds = 0.05f,
        });
        source.Volume = 0.8f;
        source.Play();
        // The voice is held from here so that its volume can still be read after the source has
        // let go of it.
        var voice = device.Voices.Single();
        Assert.Equal(0f, voice.Volume);
        t.Step();
        Assert.InRange(voice.Volume, 0.01f, 0.5f);
        t.Run(0.05);
        // The ramp ends exactly on the source's own Volume, 0.8, and not on full volume.
        Assert.Equal(0.8f, voice.Volume);

        // Stopped, the source is done at once; its voice fades out and then goes.
        source.Stop();
        Assert.False(source.IsPlaying);
        t.Step();
        Assert.InRange(voice.Volume, 0.3f, 0.79f);
        Assert.Equal(1, device.VoiceCount);
        // Together with the step above, this outlasts the 0.05 s fade, so the voice must be gone.
        t.Run(0.05);
        Assert.Equal(0, device.VoiceCount);
    }

    [Fact]
    public void Disabling_a_fading_source_fades_it_out_and_a_plain_source_still_stops_at_once()
    {
        using var t = new TestEngine();
        var device = (SilentAudioDevice)t.Engine.Audio.Output;
        var clip = new AudioClip("song", new float[44100], 44100);
        var fading = t.Engine.CreateObject("Music").AddComponent(new AudioSource { Clip = clip, Loop = true, FadeSeconds = 0.05f });
        var plain = t.Engine.CreateObject("Click").AddComponent(new AudioSource { Clip = clip, Loop = true });
        fading.Play();
        plain.Play();
        t.Run(0.1);
        fading.Enabled = false;
        plain.Stop();
        // Both sources play the same clip, so a single entry means one voice went at once while
        // the other is still fading.
        Assert.Equal(["song"], device.Voices.Select(v => v.Clip));
        t.Run(0.1);
        Assert.Equal(0, device.VoiceCount);
    }
}
