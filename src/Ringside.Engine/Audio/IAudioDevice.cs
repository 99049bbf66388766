namespace Ringside.Engine.Audio;

/// <summary>Where sounds are heard. A voice is one playing clip.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
    int Play(AudioClip clip, float volume, bool loop);
    void SetVolume(int voice, float volume);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void Update();
}
