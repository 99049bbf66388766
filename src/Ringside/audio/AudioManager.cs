using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.State;

namespace Ringside.Audio;

/// <summary>
/// The music and sound switches, and a slider that sets the music source's volume directly. A switch turns the
/// stored volume off (0) or back on (see <see cref="AudioSettings"/>), so what it says is what every screen hears and
/// shows; it never mutes a source behind the stored value's back. Each frame the horizontal and vertical inputs
/// nudge its object and its <see cref="mySlider"/>.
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

    /// <summary>Whether the stored music volume is off, read afresh.</summary>
    public bool IsMusicMuted => isMusicMuted = !AudioSettings.IsMusicOn(Prefs);

    /// <summary>Whether the stored sound volume is off, read afresh.</summary>
    public bool IsSoundMuted => isSoundMuted = !AudioSettings.IsSoundOn(Prefs);

    public override void Start()
    {
        musicButton?.onClick.AddListener(ToggleMusic);
        soundButton?.onClick.AddListener(ToggleSound);
        musicSlider?.onValueChanged.AddListener(AdjustMusicVolume);
    }

    public void ToggleMusic()
    {
        isMusicMuted = !AudioSettings.ToggleMusic(Prefs);
        if (musicAudioSource != null) musicAudioSource.Volume = Prefs.Get(PrefKeys.Music);
    }

    public void ToggleSound()
    {
        isSoundMuted = !AudioSettings.ToggleSound(Prefs);
        if (soundAudioSource != null) soundAudioSource.Volume = Prefs.Get(PrefKeys.Sound);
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
