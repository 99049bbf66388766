using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Audio;

/// <summary>
/// Mute switches for a music source and a sound source (for this session; nothing is stored), and a slider that sets
/// the music source's volume directly. Each frame the horizontal and vertical inputs nudge its object and its
/// <see cref="mySlider"/>.
/// </summary>
public sealed class AudioManager : Component
{
    public AudioSource? musicAudioSource;
    public AudioSource? soundAudioSource;
    public Button? musicButton;
    public Button? soundButton;
    public Slider? musicSlider;
    private bool isMusicMuted;
    private bool isSoundMuted;
    public float sensitivity = 2f;
    public Slider? mySlider;
    public float sensitivityUI = 1f;

    public bool IsMusicMuted => isMusicMuted;
    public bool IsSoundMuted => isSoundMuted;

    public override void Start()
    {
        musicButton?.onClick.AddListener(ToggleMusic);
        soundButton?.onClick.AddListener(ToggleSound);
        musicSlider?.onValueChanged.AddListener(AdjustMusicVolume);
    }

    public void ToggleMusic()
    {
        isMusicMuted = !isMusicMuted;
        if (musicAudioSource != null) musicAudioSource.Mute = isMusicMuted;
    }

    public void ToggleSound()
    {
        isSoundMuted = !isSoundMuted;
        if (soundAudioSource != null) soundAudioSource.Mute = isSoundMuted;
    }

    public void AdjustMusicVolume(float volume)
    {
        if (musicAudioSource != null) musicAudioSource.Volume = volume;
    }

    /// <summary>Has no effect.</summary>
    public void OnSensitivityChanged(float sensitivityValue)
    {
    }

    public override void Update()
    {
        var h = Input.GetAxis("Horizontal");
        var v = Input.GetAxis("Vertical");
        var dt = Time.DeltaTime;
        if (h == 0 && v == 0) return;
        Transform.LocalPosition += Vector3Along(h, v) * sensitivity * dt;
        if (mySlider != null)
        {
            mySlider.Value += h * sensitivityUI * dt;
            mySlider.Value += h * sensitivityUI * dt;
        }
    }

    private System.Numerics.Vector3 Vector3Along(float h, float v) =>
        System.Numerics.Vector3.Transform(new System.Numerics.Vector3(h, 0, v), Transform.LocalRotation);
}
