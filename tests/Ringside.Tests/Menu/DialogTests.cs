/*
 * Checks the menu's pop-ups: the message dialog, the link confirmation, the star rating and the
 * quit panel, and the pop of a button. Most steps tap a control by its handler's name, let game
 * time pass and then read visibility, text, advert requests or logged events. Panels open and
 * close about a second after the tap, so the waits are RunUntil calls with a limit slightly above
 * that. The dialog and the rating are reached through static instances.
 */
using Ringside.Audio;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Menu;
using Ringside.State;

namespace Ringside.Tests.Menu;

public class DialogTests
{
    [Fact]
    public void A_second_menu_load_leaves_no_second_dialog_and_the_first_keeps_serving()
    {
        using var g = MenuGame.Open();
        var first = PopUpCanvas.instance!;
        // The text with 100 coins marks this dialog: if the second load replaced or reset it, the
        // text below would differ.
        first.CoinsRewardPopUp(100);
        Assert.Equal("YOU HAVE SUCCESSFULLY GET 100 COINS", g.TextOf("messageText"));
        g.Load(SceneNames.MainMenu);
        g.Step(2);
        Assert.Same(first, PopUpCanvas.instance);
        // Destroyed roots are not counted, so a second dialog may be made by the load as long as
        // it is destroyed again.
        Assert.Single(g.Engine.Scenes.AllRoots(), r => r.Name == "PopUpCanvas" && !r.IsDestroyed);
        Assert.Equal("YOU HAVE SUCCESSFULLY GET 100 COINS", first.messageText!.Text);
        Assert.True(g.IsVisible("popUpPanel"));
    }

    [Fact]
    public void The_link_confirmations_show_No_and_their_own_Yes()
    {
        using var g = MenuGame.Open(ads: true);
        g.Tap(nameof(MenuManager.PrivacyButton));
        Assert.True(g.RunUntil(() => g.IsVisible("popUpPanel"), 1.1));
        Assert.Equal("CONTINUE", g.TextOf("headingText"));
        Assert.Equal(PopUpCanvas.ExternalLinkMessage, g.TextOf("messageText"));
        bool Up(string name) => g.Find(name)!.ActiveInHierarchy;
        // The dialog has one Yes for each link; only the one for the privacy policy may show, next
        // to No and without OK.
        Assert.Equal((false, true, false, true), (Up("okButton"), Up("noButton"), Up("moreGamesYesButton"), Up("privacyYesButton")));
        g.Run(0.5);
        g.Tap(nameof(PopUpCanvas.ShowPolicy));
        Assert.False(g.IsVisible("popUpPanel"));
        Assert.Contains("PrivacyPolicy", Ringside.Ads.AdsInappManager.instance!.Requests);
        Assert.Equal("MainMenu_ButtonClick_PrivacyPolicy", MenuGame.Events(g)[^1]);
    }

    [Fact]
    public void Stars_fill_up_to_the_one_tapped_and_closing_brings_back_two_and_the_idle_ripple()
    {
        using var g = MenuGame.Open(sound: true);
        g.Tap(nameof(MenuManager.ShowRateUs));
        Assert.True(g.RunUntil(() => g.IsVisible("rateUs"), 1.1));
        var rating = Rating1.instance!;
        // Filled stars are told by their sprite. The index passed to StarSelected starts at 0, so
        // 0 fills one star and 4 fills five.
        int Filled() => rating.Stars.Count(s => s.GetComponent<Image>()!.Sprite == rating.filled);
        Assert.Equal(2, Filled());
        Assert.True(rating.IsIdling);
        rating.StarSelected(0);
        Assert.Equal(1, Filled());
        Assert.False(rating.IsIdling);
        rating.StarSelected(4);
        Assert.Equal(5, Filled());
        Assert.All(rating.Stars.Skip(2), s => Assert.False(s.Transform.GetChild(0).GameObject.ActiveSelf));
        var sounds = SoundManager.instance!.Played;
        // Counted just before closing, so that the two sounds expected are those of RateUs alone.
        var before = sounds.Count;
        rating.RateUs();
        Assert.Equal(2, sounds.Count - before);
        Assert.Equal(2, Filled());
        Assert.True(rating.IsIdling);
        Assert.True(g.RunUntil(() => !g.IsVisible("rateUs"), 1.1));
    }

    [Fact]
    public void Exit_No_Exit_Yes_shows_and_hides_the_quit_panel_a_second_after_each_tap_and_Yes_quits_with_everything_saved()
    {
        using var g = MenuGame.Open(ads: true);
        var ads = Ringside.Ads.AdsInappManager.instance!;
        g.Tap(nameof(MenuManager.ShowQuitPanel));
        // Hidden at 0.95 seconds and shown within 0.1 more fixes the delay at about a second; the
        // same bracket is used for hiding.
        g.Run(0.95);
        Assert.False(g.IsVisible("quitPanel"));
        Assert.True(g.RunUntil(() => g.IsVisible("quitPanel"), 0.1));
        Assert.Equal("HideBanner", ads.Requests[^1]);
        Assert.Equal("MainMenu_ButtonClick_Exit", MenuGame.Events(g)[^1]);
        g.Run(0.5);
        g.Tap(nameof(MenuManager.DonotQuitGame));
        g.Run(0.95);
        Assert.True(g.IsVisible("quitPanel"));
        Assert.True(g.RunUntil(() => !g.IsVisible("quitPanel"), 0.1));
        Assert.Equal("ShowBanner", ads.Requests[^1]);
        g.Run(0.8);
        g.Tap(nameof(MenuManager.ShowQuitPanel));
        Assert.True(g.RunUntil(() => g.IsVisible("quitPanel"), 1.1));
        g.Run(0.5);
        // A change made just before quitting gives the quit something unsaved, and the flush count
        // has to rise after it.
        g.Prefs.Set(PrefKeys.Coins, 321);
        var flushes = g.Prefs.FlushCount;
        g.Tap(nameof(MenuManager.YesQuit));
        g.Step(2);
        Assert.Equal(SceneNames.QuitGame, g.Scene);
        Assert.True(g.Engine.App.QuitRequested);
        Assert.True(g.Prefs.FlushCount > flushes);
    }

    [Fact]
    public void A_pop_shrinks_to_half_and_is_back_at_its_size_on_the_sixth_physics_step()
    {
        using var g = MenuGame.Open();
        var pop = g.Find(nameof(MenuManager.GotoLevelSelection))!.GetComponent<ButtonAnimation>()!;
        var rect = pop.GetComponent<UiRect>()!;
        pop.Go();
        Assert.Equal(0.5f, rect.Scale.Y, 4);
        var steps = 0;
        var largest = 0f;
        // FixedUpdate is called by hand so that steps are counted exactly, without the game's
        // clock. The limit of 20 ends the loop if the pop never finishes.
        while (pop.GO && steps < 20)
        {
            pop.FixedUpdate();
            steps++;
            largest = Math.Max(largest, rect.Scale.Y);
        }
        Assert.Equal(6, steps);
        // Each step multiplies the scale by 1.15. From 0.5, four steps reach about 0.87 and five
        // about 1.006, just past full size; the sixth sets it to exactly 1.
        Assert.Equal(0.5f * MathF.Pow(1.15f, 5), largest, 4);
        Assert.Equal(1f, rect.Scale.Y);
    }
}
