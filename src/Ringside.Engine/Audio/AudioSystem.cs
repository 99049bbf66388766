using Ringside.Engine.Core;

namespace Ringside.Engine.Audio;

/// <summary>
/// Holds the sound device; without one the game runs silent and says so once. Voices play through a thin layer that
/// can fade them in and out, so a stream never starts or stops on a step.
/// </summary>
public sealed class AudioSystem
{
    private readonly FadingAudioDevice _fader;

    internal AudioSystem(IAudioDevice device) => _fader = new FadingAudioDevice(device);

    /// <summary>Where voices are played: the sound device, with the fades laid over it.</summary>
    public IAudioDevice Device => _fader;

    /// <summary>The sound device itself.</summary>
    public IAudioDevice Output => _fader.Output;

    public bool HasSound => Output.IsAvailable;

    internal void SetDevice(IAudioDevice device) => _fader.Output = device;

    /// <summary>Starts a voice silent and raises it to <paramref name="volume"/> over <paramref name="seconds"/> of real time.</summary>
    internal int PlayFadingIn(AudioClip clip, float volume, bool loop, float seconds, GameTime clock) =>
        _fader.PlayFadingIn(clip, volume, loop, seconds, clock);

    /// <summary>Lowers a voice from <paramref name="volume"/> to silence over <paramref name="seconds"/> of real time, then stops it.</summary>
    internal void FadeOut(int voice, float volume, float seconds, GameTime clock) => _fader.FadeOut(voice, volume, seconds, clock);
}
