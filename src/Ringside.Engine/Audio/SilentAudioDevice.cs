namespace Ringside.Engine.Audio;

/// <summary>
/// No sound device: voices are kept track of by their length, so the game sees the same states, and with the
/// volume they were last given, so a test can tell what would be heard.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private const int StartsKept = 256;

    private readonly Dictionary<int, SilentVoice> _voices = new(64);
    private readonly List<int> _ended = new(64);
    private readonly Queue<SilentVoice> _started = new(StartsKept + 1);

    // Voices made ahead and those out of use again: a long run of sounds makes nothing to collect.
    private readonly Stack<SilentVoice> _free = new(StartsKept + 32);
    private readonly Func<double> _clock;
    private int _next;

    public SilentAudioDevice(Func<double> realClock)
    {
        _clock = realClock;
        for (var i = 0; i < StartsKept + 32; i++) _free.Push(new SilentVoice(0, "", 0, false));
    }

    public bool IsAvailable => false;

    /// <summary>Voices still playing (looped ones, and one-shots not yet over).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>The voices still playing.</summary>
    public IEnumerable<SilentVoice> Voices => _voices.Values;

    /// <summary>The voices started lately (the last 256), oldest first, each with its volume as it is now or was when it ended.</summary>
    public IReadOnlyCollection<SilentVoice> Started => _started;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++_next;
        if (_voices.Count >= 32) Update();
        var end = _clock() + clip.Length;
        SilentVoice voice;
        if (_free.TryPop(out var spare))
        {
            voice = spare;
            voice.Reuse(id, clip.Name, end, loop, volume);
        }
        else
        {
            voice = new SilentVoice(id, clip.Name, end, loop) { Volume = volume };
        }

        // Held by the table of voices playing and by the list of late starts; free again once out of both.
        voice.Holds = 2;
        _voices[id] = voice;
        _started.Enqueue(voice);
        if (_started.Count > StartsKept) LetGo(_started.Dequeue());
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) LetGo(v);
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || _clock() < v.End);

    /// <summary>The volume a voice playing now was last given.</summary>
    public float? VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : null;

    /// <summary>Forgets one-shots that are over, so a long run keeps a small table.</summary>
    public void Update()
    {
        var now = _clock();
        foreach (var (id, v) in _voices)
            if (!v.Loop && now >= v.End) _ended.Add(id);
        for (var i = 0; i < _ended.Count; i++)
        {
            if (_voices.Remove(_ended[i], out var v)) LetGo(v);
        }
        _ended.Clear();
    }

    private void LetGo(SilentVoice voice)
    {
        if (--voice.Holds == 0) _free.Push(voice);
    }
}
