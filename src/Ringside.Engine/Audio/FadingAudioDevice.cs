using Ringside.Engine.Core;

namespace Ringside.Engine.Audio;

/// <summary>
/// The sound device with fades laid over it: a fading voice has its volume moved each frame along a straight ramp in
/// real time (a paused game still fades its music), and a voice faded out is stopped when it reaches silence. A device
/// takes a voice's volume once a frame, so a fade is a short staircase; a straight ramp keeps its largest step the
/// smallest a fade of that length can have.
/// </summary>
internal sealed class FadingAudioDevice(IAudioDevice output) : IAudioDevice
{
    private readonly Dictionary<int, Fade> _fades = new();
    private readonly List<int> _finished = new();
    private GameTime? _clock;

    public IAudioDevice Output { get; set; } = output;

    public bool IsAvailable => Output.IsAvailable;

    /// <summary>Voices fading in or out just now.</summary>
    public int Fading => _fades.Count;

    public int Play(AudioClip clip, float volume, bool loop) => Output.Play(clip, volume, loop);

    public int PlayFadingIn(AudioClip clip, float volume, bool loop, float seconds, GameTime clock)
    {
        _clock = clock;
        var voice = Output.Play(clip, 0f, loop);
        _fades[voice] = new Fade { Start = clock.RealTime, Seconds = seconds, From = 0f, To = volume };
        return voice;
    }

    public void FadeOut(int voice, float volume, float seconds, GameTime clock)
    {
        _clock = clock;
        var from = _fades.TryGetValue(voice, out var fading) ? fading.Level(clock.RealTime) : volume;
        _fades[voice] = new Fade { Start = clock.RealTime, Seconds = seconds, From = from, To = 0f, Out = true };
    }

    /// <summary>A voice fading in takes the new volume as where it is heading; one fading out keeps going.</summary>
    public void SetVolume(int voice, float volume)
    {
        if (_fades.TryGetValue(voice, out var fade))
        {
            if (fade.Out) return;
            fade.To = volume;
            if (_clock != null) Output.SetVolume(voice, fade.Level(_clock.RealTime));
            return;
        }
        Output.SetVolume(voice, volume);
    }

    public void Stop(int voice)
    {
        _fades.Remove(voice);
        Output.Stop(voice);
    }

    public bool IsPlaying(int voice) => Output.IsPlaying(voice);

    public void Update()
    {
        if (_clock != null && _fades.Count > 0)
        {
            var now = _clock.RealTime;
            foreach (var (voice, fade) in _fades)
            {
                Output.SetVolume(voice, fade.Level(now));
                if (fade.IsOver(now)) _finished.Add(voice);
            }
            foreach (var voice in _finished)
            {
                if (_fades.Remove(voice, out var fade) && fade.Out) Output.Stop(voice);
            }
            _finished.Clear();
        }
        Output.Update();
    }

    private sealed class Fade
    {
        public double Start;
        public float Seconds;
        public float From;
        public float To;
        public bool Out;

        public bool IsOver(double now) => now - Start >= Seconds;

        /// <summary>Where the volume is now, on the straight way from the start level to the end one.</summary>
        public float Level(double now)
        {
            var p = Seconds <= 0 ? 1f : (float)Math.Clamp((now - Start) / Seconds, 0, 1);
            return From + (To - From) * p;
        }
    }
}
