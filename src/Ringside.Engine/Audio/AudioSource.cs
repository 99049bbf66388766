using Ringside.Engine.Core;

namespace Ringside.Engine.Audio;

/// <summary>Plays a clip at a volume, once or in a loop, and can be muted or disabled.</summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>Seconds of real time the source fades in over when it starts and out over when it stops; 0 starts and stops at once.</summary>
    public float FadeSeconds { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f); ApplyVolume(); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    public bool IsPlaying => _voice != 0 && Engine.Audio.Device.IsPlaying(_voice);

    public override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    public override void OnDisable() => Stop();

    public override void OnDestroy() => Stop();

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        Stop();
        _voice = FadeSeconds > 0
            ? Engine.Audio.PlayFadingIn(Clip, EffectiveVolume, Loop, FadeSeconds, Engine.Time)
            : Engine.Audio.Device.Play(Clip, EffectiveVolume, Loop);
    }

    /// <summary>Plays a clip over whatever this source plays, without replacing it.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || _mute) return;
        Engine.Audio.Device.Play(clip, _volume * volumeScale, false);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        if (FadeSeconds > 0) Engine.Audio.FadeOut(_voice, EffectiveVolume, FadeSeconds, Engine.Time);
        else Engine.Audio.Device.Stop(_voice);
        _voice = 0;
    }

    private float EffectiveVolume => _mute ? 0f : _volume;

    private void ApplyVolume()
    {
        if (_voice != 0) Engine.Audio.Device.SetVolume(_voice, EffectiveVolume);
    }
}
