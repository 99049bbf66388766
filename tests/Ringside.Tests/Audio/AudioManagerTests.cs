/*
 * Exercises the game's audio components on a test engine: which clip a source plays, when it
 * starts, and how its level follows the volumes stored in g.Prefs. A test builds its own TestGame,
 * puts sources and components on objects by hand, and lets time pass with Step or Run. Results are
 * read from the sources themselves or, where a sound's real level or overlap matters, from the
 * voices of the SilentAudioDevice. SoundManager and MusicManager are also reached through a static
 * instance, which outlives a scene load.
 */
using Ringside.Audio;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside.Tests.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// At 1000 samples a second a clip has one zero sample per millisecond, so the default 0.5 s
    /// gives 500. Only its name and length matter here.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Both sources go on the object before the manager, which is not handed them: the tests find
    /// the plain one as source and the looping one as loopAudioSource.
    /// </summary>
    private static SoundManager Sounds(TestGame g)
    {
        var go = g.Engine.CreateObject("SoundManager");
        go.AddComponent(new AudioSource());
        go.AddComponent(new AudioSource { Loop = true });
        return go.AddComponent(new SoundManager
        {
            clips = [Clip("click"), Clip("complete"), Clip("failed")],
            throwClip = Clip("throw"),
            VersusClip = Clip("versus"),
            matchMaking = Clip("matchmaking", 4),
        });
    }

    /// <summary>
    /// The clips are named song0, song1 and so on, so a test can tell from the name which index was
    /// chosen. At 60 s each, no song reaches its end within these tests.
    /// </summary>
    private static MusicManager Music(TestGame g, int songs)
    {
        var go = g.Engine.CreateObject("MusicManager");
        go.AddComponent(new AudioSource { Loop = true, PlayOnAwake = true });
        var clips = new AudioClip?[songs];
        for (var i = 0; i < songs; i++) clips[i] = Clip("song" + i, 60);
        return go.AddComponent(new MusicManager { songs = clips });
    }

    [Fact]
    public void One_shots_never_overlap_and_play_at_the_stored_sound_volume_from_the_next_frame()
    {
        using var g = new TestGame();
        var sounds = Sounds(g);
        var device = (SilentAudioDevice)g.Engine.Audio.Output;
        g.Step();
        // Nothing is stored yet, so an absent sound volume counts as full volume.
        Assert.Equal(1f, sounds.source!.Volume);

        sounds.ButtonSound();
        sounds.LevelComplete();
        Assert.Equal("complete", sounds.source.Clip!.Name);
        Assert.True(sounds.source.IsPlaying);
        // Two sounds were asked for in the same frame, yet one voice is left: the later clip took
        // over the source and cut the first off.
        Assert.Equal(1, device.VoiceCount);
        sounds.PlayThrowSound();
        sounds.VersusThrowSound();
        sounds.LevelFailed();
        Assert.Equal("failed", sounds.source.Clip!.Name);
        // Played records the requests in order, including those whose sound was replaced before it
        // could be heard.
        Assert.Equal(["ButtonSound", "LevelComplete", "PlayThrowSound", "VersusThrowSound", "LevelFailed"], sounds.Played);

        // The stored value reaches both sources on the next step, with no call to the manager.
        g.Prefs.Set(PrefKeys.Sound, 0f);
        g.Step();
        Assert.Equal((0f, 0f), (sounds.source.Volume, sounds.loopAudioSource!.Volume));
        g.Prefs.Set(PrefKeys.Sound, 0.4f);
        g.Step();
        Assert.Equal(0.4f, sounds.source.Volume);
    }

    [Fact]
    public void The_music_follows_its_slider_while_sliding_pauses_and_comes_back()
    {
        using var g = new TestGame();
        var music = Music(g, 2);
        g.Step();
        Assert.Equal(1f, music.audiosource!.Volume);
        foreach (var v in new[] { 0.8f, 0.5f, 0.2f })
        {
            g.Prefs.Set(PrefKeys.Music, v);
            g.Step();
            Assert.Equal(v, music.audiosource.Volume);
        }

        music.backgroundSound();
        Assert.Equal("song0", music.audiosource.Clip!.Name);
        music.pauseMusic();
        Assert.True(music.IsPaused);
        Assert.False(music.audiosource.IsPlaying);
        // This call comes during the pause. After resuming, the clip is song1 while currentSong is
        // still 0, so the clip changes without moving the song index.
        music.StopWatchSound();
        music.resumeMusic();
        Assert.False(music.IsPaused);
        Assert.True(music.audiosource.IsPlaying);
        Assert.Equal(("song1", 0), (music.audiosource.Clip!.Name, music.currentSong));
    }

    [Fact]
    public void The_music_fades_out_when_paused_and_in_when_resumed()
    {
        using var g = new TestGame();
        var music = Music(g, 2);
        var device = (SilentAudioDevice)g.Engine.Audio.Output;
        g.Prefs.Set(PrefKeys.Music, 0.5f);
        music.backgroundSound();
        g.Run(0.2);
        // The voice is held in a local because its level is read again after the pause, when it
        // fades and then leaves the device's list.
        var playing = device.Voices.Single(v => v.Clip == "song0");
        Assert.Equal(0.5f, playing.Volume);

        music.pauseMusic();
        g.Step();
        // One step into the fade the level must lie strictly between silence and the stored 0.5: a
        // pause that cut at once, or did nothing, would fail here.
        Assert.InRange(playing.Volume, 0.05f, 0.49f);
        g.Run(0.1);
        Assert.DoesNotContain(device.Voices, v => v.Clip == "song0");

        music.resumeMusic();
        // Resuming opens a voice straight away, before any step, and it must begin at 0 so that
        // the music rises without a jump. The full 0.5 is back 0.1 s later.
        var resumed = device.Voices.Single(v => v.Clip == "song0");
        Assert.Equal(0f, resumed.Volume);
        g.Run(0.1);
        Assert.Equal(0.5f, resumed.Volume);
    }

    /// <summary>
    /// The index moves on before the clip plays: with three songs, starting from 0, the calls give
    /// 1, 2, 0, 1. With a single song the step wraps to 0 each time, and the song must still be
    /// playing.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1 })]
    [InlineData(1, new[] { 0, 0, 0 })]
    public void changeMusic_steps_through_the_songs_and_wraps(int songs, int[] expected)
    {
        using var g = new TestGame();
        var music = Music(g, songs);
        var played = new List<int>();
        foreach (var _ in expected)
        {
            music.changeMusic();
            // Skips the four letters of "song" and reads the index after them.
            played.Add(int.Parse(music.audiosource!.Clip!.Name[4..], System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(music.audiosource.IsPlaying);
        }
        Assert.Equal(expected, played);
    }

    [Fact]
    public void The_matchmaking_loop_stopped_before_its_delay_still_starts_when_the_delay_ends()
    {
        using var g = new TestGame();
        var sounds = Sounds(g);
        sounds.PlayMatchMakingSoundLoop(true, 0.5f);
        g.Run(0.2);
        // Stopping at 0.2 s does not cancel the pending start. The next run brings the time to 0.6
        // s, past the 0.5 s delay, and the loop plays.
        sounds.PlayMatchMakingSoundLoop(false, 0);
        Assert.False(sounds.loopAudioSource!.IsPlaying);
        g.Run(0.4);
        Assert.True(sounds.loopAudioSource.IsPlaying);
        Assert.True(sounds.loopAudioSource.Loop);
        Assert.Equal("matchmaking", sounds.loopAudioSource.Clip!.Name);
        Assert.Contains("inter hua", g.Log.Recent);

        // Once the loop has started, stopping it does work, and it clears the clip as well.
        sounds.PlayMatchMakingSoundLoop(false, 0);
        Assert.Null(sounds.loopAudioSource.Clip);
        Assert.False(sounds.loopAudioSource.IsPlaying);
        // The delay is game time: a stopped clock holds the start back.
        g.Engine.Time.TimeScale = 0;
        // The run of 1 s is twice the delay, so the loop would have started by now if the delay
        // did not obey the time scale.
        sounds.PlayMatchMakingSoundLoop(true, 0.5f);
        g.Run(1);
        Assert.False(sounds.loopAudioSource.IsPlaying);
        g.Engine.Time.TimeScale = 1;
    }

    [Fact]
    public void A_second_copy_of_a_manager_goes_at_once_with_its_object_and_the_first_keeps_its_state()
    {
        using var g = new TestGame();
        var sounds = Sounds(g);
        var music = Music(g, 2);
        sounds.ButtonSound();
        // The scene change comes before the copies are made, so the first managers must survive it
        // to still be the instances below.
        g.Load(SceneNames.MainMenu);
        g.Step();

        var copy = g.Engine.CreateObject("SoundManager");
        copy.AddComponent(new SoundManager());
        var musicCopy = g.Engine.CreateObject("MusicManager");
        musicCopy.AddComponent(new MusicManager());
        // Checked with no step in between: the copy's whole object is destroyed while the
        // component is being added, not at the end of the frame.
        Assert.True(copy.IsDestroyed);
        Assert.True(musicCopy.IsDestroyed);
        Assert.Same(sounds, SoundManager.instance);
        Assert.Same(music, MusicManager.instance);
        Assert.Equal(["ButtonSound"], sounds.Played);
    }

    /// <summary>
    /// A non-zero argument changes nothing. With argument 0, a stored 0 mutes and a stored 1
    /// unmutes, while a value between, such as 0.5, leaves the mute as it was; hence the two rows
    /// for 0.5, one from each starting state.
    /// </summary>
    [Theory]
    // Stored Sound (null: absent), argument, mute before, mute after.
    [InlineData(null, 0f, false, true)]
    [InlineData(0f, 0f, false, true)]
    [InlineData(1f, 0f, true, false)]
    [InlineData(0.5f, 0f, true, true)]
    [InlineData(0.5f, 0f, false, false)]
    [InlineData(0f, 0.7f, false, false)]
    public void SoundOffCheck_mutes_on_0_only_by_the_stored_volume_read_with_0_when_absent(float? stored, float argument, bool before, bool after)
    {
        using var g = new TestGame();
        // For null the key is left unset, which tests the default used on reading.
        if (stored is float s) g.Prefs.Set(PrefKeys.Sound, s);
        var root = g.Engine.CreateObject("Speakers");
        var own = root.AddComponent(new AudioSource { Mute = before });
        var child = g.Engine.CreateObject("Child", root.Transform).AddComponent(new AudioSource { Mute = before });
        var hidden = g.Engine.CreateObject("Hidden", root.Transform);
        var hiddenSource = hidden.AddComponent(new AudioSource { Mute = before });
        hidden.SetActive(false);
        var check = root.AddComponent(new SoundOffCheck());
        // Before Sound has run there are no gathered sources, so disabling leaves the source
        // enabled and does not throw.
        check.MusicSourceDisable();
        Assert.True(own.Enabled);

        check.Sound(argument);
        // Sound gathers the sources of its own object and of active children. The hidden child is
        // passed over and keeps its earlier mute.
        Assert.Equal([own, child], check.sourceArray);
        Assert.Equal((after, after, before), (own.Mute, child.Mute, hiddenSource.Mute));
        check.MusicSourceDisable();
        Assert.False(own.Enabled || child.Enabled);
        check.MusicSourceEnable();
        Assert.True(own.Enabled && child.Enabled);
    }

    [Fact]
    public void The_small_components_apply_the_stored_volumes_and_switch_their_sources()
    {
        using var g = new TestGame();
        g.Prefs.Set(PrefKeys.Sound, 0.3f);
        g.Prefs.Set(PrefKeys.Music, 0.6f);
        var root = g.Engine.CreateObject("Crowd");
        var a = root.AddComponent(new AudioSource());
        root.AddComponent(new NewSoundScript());
        g.Step();
        Assert.Equal(0.3f, a.Volume);
        // A source added after the script started is picked up on the next step, so the script
        // must look for sources again as it runs.
        var late = g.Engine.CreateObject("Late", root.Transform).AddComponent(new AudioSource());
        g.Step();
        Assert.Equal(0.3f, late.Volume);

        var jingle = g.Engine.CreateObject("Jingle");
        var source = jingle.AddComponent(new AudioSource());
        jingle.AddComponent(new LevelCompleteSound());
        // This component applies the music volume as it is added, with no step needed, and does
        // not follow later changes: the stored 0.1 below leaves the source at 0.6.
        Assert.Equal(0.6f, source.Volume);
        g.Prefs.Set(PrefKeys.Music, 0.1f);
        g.Step();
        Assert.Equal(0.6f, source.Volume);

        var music = g.Engine.CreateObject("M").AddComponent(new AudioSource());
        var sound = g.Engine.CreateObject("S").AddComponent(new AudioSource());
        var manager = g.Engine.CreateObject("AudioManager").AddComponent(new AudioManager
        {
            musicAudioSource = music,
            soundAudioSource = sound,
            musicButton = g.Engine.CreateObject("musicButton").AddComponent(new Ringside.Engine.UI.Button()),
            soundButton = g.Engine.CreateObject("soundButton").AddComponent(new Ringside.Engine.UI.Button()),
            musicSlider = g.Engine.CreateObject("musicSlider").AddComponent(new Ringside.Engine.UI.Slider()),
        });
        g.Step();
        // The switches change the stored volumes, and only them: no source is muted behind them.
        manager.musicButton!.Click();
        manager.soundButton!.Click();
        manager.soundButton.Click();
        // With no sound manager to keep the level it took, the sound comes back at full volume.
        Assert.Equal((0f, 1f), (g.Prefs.Get(PrefKeys.Music), g.Prefs.Get(PrefKeys.Sound)));
        Assert.Equal((true, false), (manager.IsMusicMuted, manager.IsSoundMuted));
        Assert.Equal((false, false, 0f, 1f), (music.Mute, sound.Mute, music.Volume, sound.Volume));
        // Moving this slider sets the source's volume directly and at once; the stored music
        // volume stays at the 0 left by the button.
        manager.musicSlider!.Value = 0.25f;
        Assert.Equal(0.25f, music.Volume);
        Assert.Equal(0f, g.Prefs.Get(PrefKeys.Music));
    }
}
