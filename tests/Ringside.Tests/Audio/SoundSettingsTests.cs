using Ringside.Audio;
using Ringside.Engine.Audio;
using Ringside.Engine.Input;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;
using Ringside.State;
using Ringside.Tests.Fight;

namespace Ringside.Tests.Audio;

/// <summary>The music and sound settings as the player meets them: the pause page's switches, the menu's sliders, the fight.</summary>
public class SoundSettingsTests
{
    private static TestGame Game()
    {
        SoundBank.StartRendering().GetAwaiter().GetResult();
        var g = new TestGame();
        AudioSetup.Create(g.Engine);
        g.Prefs.Set(PrefKeys.SelectedEnemy, Fighters.Named("Viper Vex"));
        return g;
    }

    /// <summary>Loads the fight, waits for the bout, pauses and opens the sound page.</summary>
    private static FightingEngine OpenSoundPage(TestGame g)
    {
        FightScene.Load(g);
        var fighting = FightScene.RunToMatch(g);
        Assert.True(g.RunUntil(() => fighting.Match!.Phase == MatchPhase.Fight && g.IsVisible("controlsUI"), 10));
        g.Backend.Devices.Keys[(int)Key.Escape] = true;
        g.Step();
        g.Backend.Devices.Keys[(int)Key.Escape] = false;
        g.Run(3.2);
        g.Tap("GoToScreen2");
        g.Step();
        Assert.True(g.IsVisible("SoundPage"));
        return fighting;
    }

    private static Slider SliderOf(TestGame g, string name) => g.Find(name)!.GetComponent<Slider>()!;

    private static SilentAudioDevice Device(TestGame g) => (SilentAudioDevice)g.Engine.Audio.Output;

    [Fact]
    public void The_music_switch_is_the_stored_music_volume_that_the_menu_plays_and_shows_and_the_next_fight_reads()
    {
        using var g = Game();
        var music = MusicManager.instance!.audiosource!;
        OpenSoundPage(g);
        g.Tap("musicButton");
        g.Step();
        Assert.Equal("MUSIC: OFF", g.TextOf("musicButton"));
        Assert.Equal((0f, 0f), (g.Prefs.Get(PrefKeys.Music), SliderOf(g, "MusicVolume").Value));

        // Back in the menu the music is off by its stored volume, which the menu's slider shows; nothing is muted
        // underneath where no control could reach it.
        g.Load(SceneNames.MainMenu);
        g.Step(2);
        Assert.Equal(0f, SliderOf(g, "MusicSliders").Value);
        Assert.Equal((false, 0f), (music.Mute, music.Volume));
        SliderOf(g, "MusicSliders").Value = 0.6f;
        g.Step();
        Assert.Equal((false, 0.6f), (music.Mute, music.Volume));

        // The next fight's page reads what is stored, and one press switches it.
        OpenSoundPage(g);
        Assert.Equal("MUSIC: ON", g.TextOf("musicButton"));
        g.Tap("musicButton");
        g.Step();
        Assert.Equal("MUSIC: OFF", g.TextOf("musicButton"));
        g.Tap("musicButton");
        g.Step();
        Assert.Equal("MUSIC: ON", g.TextOf("musicButton"));
        // On again, the music comes back at the volume the switch took away.
        Assert.Equal((0.6f, 0.6f), (g.Prefs.Get(PrefKeys.Music), SliderOf(g, "MusicVolume").Value));
        g.Load(SceneNames.MainMenu);
        g.Step(2);
        Assert.Equal((false, 0.6f, true), (music.Mute, music.Volume, music.IsPlaying));
    }

    [Fact]
    public void With_the_sound_switched_off_neither_the_fight_nor_the_sound_page_plays_a_voice_anyone_hears()
    {
        using var g = Game();
        FightingEngine.RequestAutopilot(g.Engine, 3);
        var fighting = OpenSoundPage(g);
        g.Tap("soundButton");
        g.Step();
        Assert.Equal("SOUND: OFF", g.TextOf("soundButton"));
        Assert.Equal((0f, 0f), (g.Prefs.Get(PrefKeys.Sound), SliderOf(g, "SoundVolume").Value));
        var before = Device(g).Started.Count;

        // A drag of the effects slider that ends where it began (at 0) previews at the stored volume: nothing.
        SliderOf(g, "SoundVolume").onValueChanged.Invoke(0f);
        g.Tap("GoToScreen0");
        g.Tap("Resume");
        var asked = fighting.Sounds!.Played;
        g.Run(8);
        Assert.True(fighting.Sounds.Played > asked + 5, "the fight asked for its blows' sounds");
        var heard = Device(g).Started.Skip(before).Where(v => v.Volume > 0).Select(v => v.Clip).ToList();
        Assert.Empty(heard);

        // Switched on again, the blows are heard.
        g.Backend.Devices.Keys[(int)Key.Escape] = true;
        g.Step();
        g.Backend.Devices.Keys[(int)Key.Escape] = false;
        g.Run(3.2);
        g.Tap("GoToScreen2");
        g.Tap("soundButton");
        g.Step();
        Assert.Equal(("SOUND: ON", 1f), (g.TextOf("soundButton"), g.Prefs.Get(PrefKeys.Sound)));
        g.Tap("GoToScreen0");
        g.Tap("Resume");
        before = Device(g).Started.Count;
        g.Run(8);
        Assert.Contains(Device(g).Started.Skip(Math.Min(before, Device(g).Started.Count)), v => v.Volume > 0);
    }

    [Theory]
    // Stored volume before (null: absent), whether a manager keeps the level, volume after off and on again.
    [InlineData(0.4f, true, 0.4f)]
    [InlineData(null, true, 1f)]
    [InlineData(0.4f, false, 1f)]
    [InlineData(0f, true, 1f)]
    public void Switching_off_and_on_again_returns_the_volume_the_switch_took(float? stored, bool manager, float back)
    {
        using var g = new TestGame();
        if (manager) AudioSetup.Create(g.Engine);
        if (stored is float s)
        {
            g.Prefs.Set(PrefKeys.Music, s);
            g.Prefs.Set(PrefKeys.Sound, s);
        }
        var startsOn = stored is not 0f;
        Assert.Equal(!startsOn, AudioSettings.ToggleMusic(g.Prefs));
        Assert.Equal(!startsOn, AudioSettings.ToggleSound(g.Prefs));
        if (!startsOn)
        {
            Assert.Equal((back, back), (g.Prefs.Get(PrefKeys.Music), g.Prefs.Get(PrefKeys.Sound)));
            return;
        }
        Assert.Equal((0f, 0f), (g.Prefs.Get(PrefKeys.Music), g.Prefs.Get(PrefKeys.Sound)));
        Assert.True(AudioSettings.ToggleMusic(g.Prefs));
        Assert.True(AudioSettings.ToggleSound(g.Prefs));
        Assert.Equal((back, back), (g.Prefs.Get(PrefKeys.Music), g.Prefs.Get(PrefKeys.Sound)));
    }
}
