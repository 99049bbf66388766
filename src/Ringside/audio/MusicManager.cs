using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside.Audio;

/// <summary>
/// The long-lived music manager: one looping source at the stored music volume. Pausing disables the source;
/// resuming enables it, and it starts its song again. The source fades in and out over a few hundredths of a second,
/// so the music never starts or stops on a click. The menus play the menu theme and the result screens the
/// result theme; the fight and the cutscenes pause the music.
/// </summary>
public sealed class MusicManager : LongLivedComponent<MusicManager>
{
    private bool _reportedFailure;

    /// <summary>How long the music takes to fade in when it starts and out when it stops.</summary>
    public const float FadeSeconds = 0.06f;

    public static MusicManager? instance => Current;

    /// <summary>The music source, the manager's own; its volume follows the stored music volume.</summary>
    public AudioSource? audiosource;

    /// <summary>0 the menu theme (<see cref="backgroundSound"/>), 1 the result theme (<see cref="StopWatchSound"/>).</summary>
    public AudioClip?[] songs = [];

    /// <summary>Index of the song <see cref="changeMusic"/> chose last.</summary>
    public int currentSong;

    /// <summary>The volume the music switch last turned off, given back when it is switched on again (for this run).</summary>
    public float VolumeBeforeOff { get; set; }

    /// <summary>Whether the music is paused (its source disabled).</summary>
    public bool IsPaused => audiosource is { Enabled: false };

    protected override void AwakeOnce()
    {
        audiosource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource());
        audiosource.Loop = true;
        audiosource.PlayOnAwake = true;
        audiosource.FadeSeconds = FadeSeconds;
        Scenes.SceneLoaded += OnSceneLoaded;
        TakeRenderedSongs();
    }

    public override void OnDestroy()
    {
        if (instance == this) Scenes.SceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    public void pauseMusic()
    {
        if (audiosource != null) audiosource.Enabled = false;
    }

    public void resumeMusic()
    {
        if (audiosource != null) audiosource.Enabled = true;
    }

    /// <summary>Steps to the next song (after the last, the first) and plays it.</summary>
    public void changeMusic()
    {
        if (audiosource is null || songs.Length == 0) return;
        audiosource.Stop();
        if (currentSong >= songs.Length - 1) currentSong = 0;
        else currentSong++;
        audiosource.Clip = songs[currentSong];
        audiosource.Play();
    }

    public void backgroundSound() => PlaySong(0);

    public void StopWatchSound() => PlaySong(1);

    public override void LateUpdate()
    {
        TakeRenderedSongs();
        if (audiosource != null) audiosource.Volume = Prefs.Get(PrefKeys.Music);
    }

    private void PlaySong(int index)
    {
        if (audiosource is null || index >= songs.Length) return;
        audiosource.Clip = songs[index];
        audiosource.Play();
    }

    /// <summary>The result screens get the result theme, the menu its own; a paused source starts it when resumed.</summary>
    private void OnSceneLoaded(Scene scene)
    {
        var index = scene.Name is SceneNames.Complete or SceneNames.Fail ? 1 : scene.Name == SceneNames.MainMenu ? 0 : -1;
        if (index < 0 || audiosource is null || index >= songs.Length || audiosource.Clip == songs[index]) return;
        audiosource.Clip = songs[index];
        if (audiosource.IsActiveAndEnabled) audiosource.Play();
    }

    private void TakeRenderedSongs()
    {
        if (songs.Length > 0) return;
        var bank = SoundBank.Ready;
        if (bank is null)
        {
            if (SoundBank.Failure is { } why && !_reportedFailure)
            {
                _reportedFailure = true;
                Log.Error("The game's music could not be made (" + why + "); the game plays no music");
            }
            return;
        }
        songs = [bank.MenuTheme, bank.ResultTheme];
        if (audiosource is null) return;
        var index = Scenes.ActiveScene.Name is SceneNames.Complete or SceneNames.Fail ? 1 : 0;
        audiosource.Clip = songs[index];
        if (audiosource.IsActiveAndEnabled) audiosource.Play();
    }
}
