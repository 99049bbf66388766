/*
 * Plays game clips as numbered voices by two routes. A one-shot is converted to a raylib sound
 * kept per clip id and played on one of that clip's slots, while a loop gets its own stream that
 * lives until it is stopped. Play hands out the voice number that SetVolume, Stop and IsPlaying
 * look up later. Update has to be called regularly, because it feeds the streams, frees the slots
 * of finished one-shots and now and then releases clips no longer in use.
 */
using Raylib_cs;
using Ringside.Engine.Audio;
using Ringside.Engine.Platform;

namespace Ringside.Engine.Raylib;

/// <summary>Sound through raylib's audio device. Each clip is converted once; voices are plays of it.</summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int MaxSlotsPerClip = 8;
    /// <summary>
    /// Counted in calls to Update, not in seconds.
    /// </summary>
    private const int SweepEvery = 600;
    private static bool _reportedSilent;

    private readonly Dictionary<int, ClipSounds> _clips = new();
    /// <summary>
    /// One-shots only; an entry stays after its sound ends until Update or Stop removes it, and its
    /// slot counts as taken until then.
    /// </summary>
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<int, StreamVoice> _streams = new();
    private readonly List<int> _dead = new();
    private readonly IEngineLog _log;
    /// <summary>
    /// Raised before use, so the first voice is 1 and 0 is left to mark an idle slot.
    /// </summary>
    private int _nextVoice;
    private int _updates;
    private bool _disposed;

    private RaylibAudioDevice(IEngineLog log) => _log = log;

    /// <summary>Opens the sound device; null (logged once) when there is none, so the caller can run silent.</summary>
    public static RaylibAudioDevice? TryCreate(IEngineLog log)
    {
        AlsaQuiet.Begin();
        try
        {
            RL.InitAudioDevice();
        }
        finally
        {
            // Runs even if opening the device throws, so each Begin is matched by an End.
            AlsaQuiet.End();
        }
        if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice(log);
        if (!_reportedSilent)
        {
            _reportedSilent = true;
            log.Info("No sound device: the game runs silent");
        }
        return null;
    }

    public bool IsAvailable => !_disposed;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // A number is returned even when nothing will sound; the other methods find no entry for
        // it and do nothing.
        var id = ++_nextVoice;
        if (_disposed || clip.SampleCount == 0) return id;
        if (loop)
        {
            // Loops are streamed from the clip and wrap round inside the stream, so the seam is never heard.
            var stream = StreamVoice.Open(clip, ClampVolume(volume));
            if (stream != null) _streams[id] = stream;
            else _log.Error($"Sound '{clip.Name}' could not be streamed; it stays silent");
            return id;
        }
        var sounds = GetSounds(clip);
        if (sounds is null) return id;
        var slot = FreeSlot(sounds);
        var sound = sounds.Slots[slot];
        // A reused slot still has the volume of its previous play, so it is set before the sound
        // starts.
        RL.SetSoundVolume(sound, ClampVolume(volume));
        RL.PlaySound(sound);
        sounds.Voices[slot] = id;
        _voices[id] = new Voice(sounds, slot, loop);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_streams.TryGetValue(voice, out var stream))
        {
            stream.SetVolume(ClampVolume(volume));
            return;
        }
        if (_voices.TryGetValue(voice, out var v)) RL.SetSoundVolume(v.Clip.Slots[v.Slot], ClampVolume(volume));
    }

    public void Stop(int voice)
    {
        if (_streams.Remove(voice, out var stream))
        {
            stream.Dispose();
            return;
        }
        if (!_voices.Remove(voice, out var v)) return;
        RL.StopSound(v.Clip.Slots[v.Slot]);
        v.Clip.Voices[v.Slot] = 0;
    }

    /// <summary>
    /// A stream counts as playing for as long as it is listed, which is until Stop or Dispose.
    /// </summary>
    public bool IsPlaying(int voice) =>
        _streams.ContainsKey(voice) || _voices.TryGetValue(voice, out var v) && (v.Loop || RL.IsSoundPlaying(v.Clip.Slots[v.Slot]));

    public void Update()
    {
        if (_disposed) return;
        foreach (var stream in _streams.Values) stream.Feed();
        foreach (var (id, v) in _voices)
        {
            var sound = v.Clip.Slots[v.Slot];
            if (RL.IsSoundPlaying(sound)) continue;
            if (v.Loop)
            {
                RL.PlaySound(sound);
                continue;
            }
            // Dictionary allows Remove during its own enumeration, so no second list is needed
            // here.
            _voices.Remove(id);
            v.Clip.Voices[v.Slot] = 0;
        }
        if (++_updates % SweepEvery == 0) Sweep();
    }

    private ClipSounds? GetSounds(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var sounds)) return sounds;
        var samples = clip.Pcm;
        // Allocated by raylib because UnloadWave frees it below; the loaded sound has its own copy
        // of the samples by then.
        var data = (short*)RL.MemAlloc((uint)(samples.Length * sizeof(short)));
        samples.AsSpan().CopyTo(new Span<short>(data, samples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)Math.Max(1, clip.SampleRate),
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        if (sound.Stream.Buffer == IntPtr.Zero)
        {
            _log.Error($"Sound '{clip.Name}' could not be loaded; it stays silent");
            return null;
        }
        sounds = new ClipSounds(clip, sound);
        _clips[clip.Id] = sounds;
        return sounds;
    }

    /// <summary>A slot not playing: an idle one, a new alias, or the clip's oldest voice cut short.</summary>
    private int FreeSlot(ClipSounds sounds)
    {
        for (var i = 0; i < sounds.Voices.Count; i++)
            if (sounds.Voices[i] == 0) return i;
        if (sounds.Slots.Count < MaxSlotsPerClip)
        {
            sounds.Slots.Add(RL.LoadSoundAlias(sounds.Slots[0]));
            sounds.Voices.Add(0);
            return sounds.Slots.Count - 1;
        }
        // Numbers only grow, so the smallest is the oldest: with voices 12, 7 and 9 slot 1 is cut
        // short. Stop also clears that slot.
        var oldest = 0;
        for (var i = 1; i < sounds.Voices.Count; i++)
            if (sounds.Voices[i] < sounds.Voices[oldest]) oldest = i;
        Stop(sounds.Voices[oldest]);
        return oldest;
    }

    /// <summary>Releases the clips the game has let go of and that are not playing.</summary>
    private void Sweep()
    {
        _dead.Clear();
        foreach (var (id, sounds) in _clips)
        {
            // The clip is held weakly, so a failed lookup means the game no longer refers to it.
            if (sounds.Source.TryGetTarget(out _)) continue;
            var busy = false;
            foreach (var v in sounds.Voices) busy |= v != 0;
            if (!busy) _dead.Add(id);
        }
        foreach (var id in _dead)
        {
            Unload(_clips[id]);
            _clips.Remove(id);
        }
    }

    private static void Unload(ClipSounds sounds)
    {
        // Aliases share the sample data of slot 0, so they go first and slot 0 last.
        for (var i = sounds.Slots.Count - 1; i >= 1; i--) RL.UnloadSoundAlias(sounds.Slots[i]);
        RL.UnloadSound(sounds.Slots[0]);
    }

    /// <summary>
    /// Math.Clamp would let NaN through, so it becomes silence; 5 becomes 4 and -1 becomes 0.
    /// </summary>
    private static float ClampVolume(float volume) => float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0f, 4f);

    public void Dispose()
    {
        if (_disposed) return;
        // Set first, so later calls to Play and Update do nothing; the device closes last, after
        // the sounds and streams that depend on it.
        _disposed = true;
        foreach (var sounds in _clips.Values)
        {
            foreach (var s in sounds.Slots) RL.StopSound(s);
            Unload(sounds);
        }
        _clips.Clear();
        _voices.Clear();
        foreach (var stream in _streams.Values) stream.Dispose();
        _streams.Clear();
        RL.CloseAudioDevice();
    }
}
