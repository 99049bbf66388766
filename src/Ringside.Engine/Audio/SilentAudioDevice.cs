namespace Ringside.Engine.Audio;

/// <summary>No sound device: voices are kept track of by their length, so the game sees the same states.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, (double End, bool Loop)> _voices = new();
    private readonly List<int> _ended = new();
    private readonly Func<double> _clock;
    private int _next;

    public SilentAudioDevice(Func<double> realClock) => _clock = realClock;

    public bool IsAvailable => false;

    /// <summary>Voices still playing (looped ones, and one-shots not yet over).</summary>
    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++_next;
        if (_voices.Count >= 32) Update();
        _voices[id] = (_clock() + clip.Length, loop);
        return id;
    }

    public void SetVolume(int voice, float volume) { }
    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || _clock() < v.End);

    /// <summary>Forgets one-shots that are over, so a long run keeps a small table.</summary>
    public void Update()
    {
        var now = _clock();
        foreach (var (id, v) in _voices)
            if (!v.Loop && now >= v.End) _ended.Add(id);
        for (var i = 0; i < _ended.Count; i++) _voices.Remove(_ended[i]);
        _ended.Clear();
    }
}
