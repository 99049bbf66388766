namespace Ringside.Engine.Audio;

/// <summary>No sound device: voices are kept track of by their length, so the game sees the same states.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, (double End, bool Loop)> _voices = new();
    private readonly Func<double> _clock;
    private int _next;

    public SilentAudioDevice(Func<double> realClock) => _clock = realClock;

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++_next;
        _voices[id] = (_clock() + clip.Length, loop);
        return id;
    }

    public void SetVolume(int voice, float volume) { }
    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || _clock() < v.End);

    public void Update() { }
}
