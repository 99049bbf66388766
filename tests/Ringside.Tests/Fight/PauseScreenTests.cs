/*
 * Drives a fight's pause through a TestGame and checks what is visible, the time scale and the
 * advert requests at each stage. All tests but the one with the bare screen start from Fighting(),
 * which hands back a match in its Fight phase and an emptied request list. From there they pause,
 * run 3.1 seconds to get past the pausing panel and onto the page with time stopped, then tap
 * buttons by object name. The advert manager is reached through a static instance, so it has to be
 * created before a test reads its requests.
 */
using Ringside.Ads;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fight;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;
using Ringside.State;

namespace Ringside.Tests.Fight;

public class PauseScreenTests
{
    /// <summary>
    /// Builds the game, loads the fight and runs it on until a pause is meaningful. The caller owns
    /// the returned game and has to dispose it.
    /// </summary>
    private static (TestGame Game, FightingEngine Fighting) Fighting()
    {
        var g = new TestGame();
        g.Engine.CreateObject("Ads").AddComponent(new AdsInappManager());
        g.Prefs.Set(PrefKeys.SelectedEnemy, Fighters.Named("Viper Vex"));
        FightScene.Load(g);
        var fighting = FightScene.RunToMatch(g);
        // Waits for both conditions, because the tests check that controlsUI goes away on a pause
        // and comes back after it.
        Assert.True(g.RunUntil(() => fighting.Match!.Phase == MatchPhase.Fight && g.IsVisible("controlsUI"), 10));
        // Drops whatever was requested during loading, so a test can compare the whole list with
        // what the pause alone asked for.
        AdsInappManager.instance!.Requests.Clear();
        return (g, fighting);
    }

    /// <summary>
    /// One press is a step with the key down and a step with it up. Without the release a second
    /// call would look like the same key still being held, not a new press.
    /// </summary>
    private static void PressEsc(TestGame g)
    {
        g.Backend.Devices.Keys[(int)Key.Escape] = true;
        g.Step();
        g.Backend.Devices.Keys[(int)Key.Escape] = false;
        g.Step();
    }

    [Fact]
    public void Pausing_covers_three_seconds_then_stops_time_on_the_first_page_and_Resume_gives_it_back()
    {
        var (g, fighting) = Fighting();
        // A variable from a deconstructed tuple can't be declared with using, so this second name
        // is what disposes the game when the test ends.
        using var _g = g;
        PressEsc(g);
        Assert.True(fighting.IsPaused);
        Assert.True(g.IsVisible("PausingPanel"));
        Assert.False(g.IsVisible("controlsUI"));
        Assert.Equal(["RequestAdmobInterstitial"], AdsInappManager.instance!.Requests);
        // Taken while the panel is up and time still runs at 1. The same number is expected after
        // the three seconds, which shows that the pause holds the match itself and doesn't rely on
        // the time scale.
        var frame = fighting.Match!.Frame;
        // 2.8 seconds stays short of the three and the 0.3 below takes the total to 3.1, so the
        // change to the page is caught between the two checks.
        g.Run(2.8);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.False(g.IsVisible("PausePage"));

        g.Run(0.3);
        Assert.False(g.IsVisible("PausingPanel"));
        Assert.True(g.IsVisible("PausePage"));
        Assert.Equal(0f, g.Engine.Time.TimeScale);
        Assert.Equal(["RequestAdmobInterstitial", "ShowInterstitial"], AdsInappManager.instance.Requests);
        Assert.Equal(frame, fighting.Match.Frame);

        g.Tap("Resume");
        g.Step();
        Assert.False(fighting.IsPaused);
        Assert.False(g.IsVisible("PauseScreen"));
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.True(g.IsVisible("controlsUI"));
        g.Run(0.5);
        // A loose bound: it proves that the match moves again without fixing the exact number of
        // frames in half a second.
        Assert.True(fighting.Match.Frame > frame + 20);
    }

    [Fact]
    public void A_resume_while_the_pausing_panel_is_up_calls_the_pause_off_and_time_never_stops()
    {
        var (g, fighting) = Fighting();
        using var _g = g;
        PressEsc(g);
        g.Run(1);
        PressEsc(g);
        Assert.False(fighting.IsPaused);
        Assert.False(g.IsVisible("PausingPanel"));
        Assert.True(g.IsVisible("controlsUI"));
        // Runs well past the moment when the pausing routine would have stopped time. Had it
        // survived the resume, the scale would be 0 and a ShowInterstitial would follow the first
        // request.
        g.Run(4);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.False(g.IsVisible("PauseScreen"));
        Assert.Equal(["RequestAdmobInterstitial"], AdsInappManager.instance!.Requests);
    }

    [Fact]
    public void Home_goes_through_the_confirmation_and_loads_the_menu_two_seconds_of_game_time_later_at_full_speed()
    {
        var (g, fighting) = Fighting();
        using var _g = g;
        PressEsc(g);
        g.Run(3.1);
        g.Tap("ShowBackToMenuConfirmationDialog");
        Assert.True(g.IsVisible("BackToMenuConfirmationDialog"));
        var page = g.Find("PausePage")!;
        // The page stays visible under the dialog, but its canvas group takes no input until the
        // dialog is gone.
        Assert.False(page.GetComponent<CanvasGroup>()!.Interactable);
        Assert.True(g.IsVisible("PausePage"));

        // No takes the dialog down and gives the page back.
        g.Tap("HideBackToMenuConfirmationDialog");
        Assert.False(g.IsVisible("BackToMenuConfirmationDialog"));
        Assert.True(page.GetComponent<CanvasGroup>()!.Interactable);

        g.Tap("ShowBackToMenuConfirmationDialog");
        g.Tap("Home");
        // Time has to run again from the tap on, since the two-second wait is counted in game time
        // and would never end at a scale of 0.
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        var tapped = g.GameTime;
        Assert.True(g.RunUntil(() => g.Scene == SceneNames.MainMenu, 3));
        Assert.InRange(g.GameTime - tapped, 1.95, 2.05);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
    }

    [Fact]
    public void Replay_loads_the_fight_again_after_asking_for_an_interstitial()
    {
        var (g, _) = Fighting();
        using var _g = g;
        PressEsc(g);
        g.Run(3.1);
        // The scene has the same name before and after a replay, so only a different scene object
        // proves that it was loaded again.
        var fight = g.Engine.Scenes.ActiveScene;
        g.Tap("Replay");
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        // Looks at the last request only, because the pause has already put its own request and
        // show in the list.
        Assert.Equal("RequestAdmobInterstitial", AdsInappManager.instance!.Requests[^1]);
        g.Run(2.1);
        Assert.Equal(SceneNames.MainGame, g.Scene);
        Assert.NotSame(fight, g.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void The_interstitial_closing_sets_time_back_to_1_and_the_page_stays_until_Resume()
    {
        var (g, fighting) = Fighting();
        using var _g = g;
        PressEsc(g);
        g.Run(3.1);
        Assert.Equal(0f, g.Engine.Time.TimeScale);
        // What the advert manager does when the interstitial shown by the pausing routine closes.
        g.Engine.Time.TimeScale = 1f;
        // A second at full speed with the page still up shows that the pause doesn't hang on the
        // time scale. Only the Escape below ends it.
        g.Run(1);
        Assert.True(g.IsVisible("PausePage"));
        Assert.True(fighting.IsPaused);
        PressEsc(g);
        Assert.False(g.IsVisible("PauseScreen"));
        Assert.Equal(1f, g.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_pause_screen_with_no_pages_and_no_dialog_still_pauses_and_resumes()
    {
        // Built by hand and without an advert manager, so the pausing routine also has to get
        // through with nobody to ask for an interstitial.
        using var g = new TestGame();
        g.Prefs.Set(PrefKeys.SelectedEnemy, Fighters.Named("Viper Vex"));
        FightScene.Load(g);
        var fighting = FightScene.RunToMatch(g);
        var bare = g.Engine.CreateObject("BarePause").AddComponent(new DefaultPauseScreen());
        // Switched off before it is handed to the engine, so that it starts hidden and its being
        // visible later is the work of Pause().
        bare.GameObject.SetActive(false);
        fighting.PauseScreen = bare;
        Assert.True(g.RunUntil(() => fighting.Match!.Phase == MatchPhase.Fight, 10));

        fighting.Pause();
        g.Run(3.1);
        Assert.Equal(0f, g.Engine.Time.TimeScale);
        Assert.True(bare.IsVisible());
        // With no dialog to show, the call has to leave the flag false; a flag set here would
        // claim a dialog that isn't on screen.
        bare.ShowBackToMenuConfirmationDialog();
        Assert.False(bare.confirmationDialogVisible);
        bare.Resume();
        g.Step();
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.False(fighting.IsPaused);
    }

    [Fact]
    public void The_pad_works_the_pages_and_minimising_the_window_pauses_the_fight()
    {
        var (g, fighting) = Fighting();
        using var _g = g;
        g.Engine.SetBackground(true);
        g.Step();
        Assert.True(fighting.IsPaused);
        // Coming back to the foreground doesn't resume the fight: the pausing routine runs on to
        // its page.
        g.Engine.SetBackground(false);
        g.Run(3.1);
        Assert.True(g.IsVisible("PausePage"));

        // Down three times to CONTROLS, A (kick) opens it, B (grab) comes back.
        void Press(PadButton b)
        {
            // Held for two steps and released for two, so that each call counts as a separate
            // press and three calls move the selection three times.
            g.Backend.Devices.PadButtons[(int)b] = true;
            g.Step(2);
            g.Backend.Devices.PadButtons[(int)b] = false;
            g.Step(2);
        }
        for (var i = 0; i < 3; i++) Press(PadButton.DpadDown);
        Press(PadButton.FaceDown);
        Assert.True(g.IsVisible("ControlsPage"));
        Assert.False(g.IsVisible("PausePage"));
        Press(PadButton.FaceRight);
        Assert.True(g.IsVisible("PausePage"));

        // Start resumes.
        Press(PadButton.Start);
        Assert.False(fighting.IsPaused);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_sound_page_stores_both_volumes_and_a_scene_change_under_the_pause_leaves_time_running()
    {
        var (g, _) = Fighting();
        using var _g = g;
        // Added by the test so that there is an audio source whose volume can be compared with the
        // slider.
        var music = g.Engine.CreateObject("MusicManager").AddComponent(new Ringside.Audio.MusicManager());
        PressEsc(g);
        g.Run(3.1);
        g.Tap("GoToScreen2");
        Assert.True(g.IsVisible("SoundPage"));
        g.Find("MusicVolume")!.GetComponent<Slider>()!.Value = 0.3f;
        g.Find("SoundVolume")!.GetComponent<Slider>()!.Value = 0.6f;
        // Both values are stored as soon as the sliders are set, with no step between; the playing
        // music is checked only after one.
        Assert.Equal((0.3f, 0.6f), (g.Prefs.Get(PrefKeys.Music), g.Prefs.Get(PrefKeys.Sound)));
        g.Step();
        Assert.Equal(0.3f, music.audiosource!.Volume);

        // Confirms that time is still stopped just before the load, so the 1 after it comes from
        // the scene change.
        Assert.Equal(0f, g.Engine.Time.TimeScale);
        g.Load(SceneNames.MainMenu);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
    }
}
