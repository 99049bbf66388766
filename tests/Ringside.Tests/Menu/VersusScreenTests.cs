using Ringside.Ads;
using Ringside.Engine.Input;
using Ringside.Engine.Storage;
using Ringside.Fighting.Data;
using Ringside.Menu;
using Ringside.State;
using Ringside.Versus;

namespace Ringside.Tests.Menu;

/// <summary>The versus screen of the menu: each side's own controls, the ready gate, and what it puts away.</summary>
public class VersusScreenTests
{
    private static VersusSelect OpenVersus(TestGame g)
    {
        g.Tap("GotoVersus");
        // The main menu slides out for a second, as for its other buttons.
        g.Run(0.9);
        Assert.False(g.IsVisible("versusSelectPanel"));
        Assert.True(g.RunUntil(() => g.IsVisible("versusSelectPanel"), 0.2));
        Assert.False(g.IsVisible("menuPanel"));
        return VersusSelect.instance!;
    }

    [Fact]
    public void Each_side_hears_only_its_own_keys_and_pad_and_the_walk_in_waits_for_both()
    {
        using var g = MenuGame.Open();
        var select = OpenVersus(g);
        var count = Roster.Fighters.Length;

        // Player 1's D and player 2's left arrow; then player 2's pad and player 1's pad.
        (Action Press, int Side, int Fighter)[] presses =
        [
            (() => g.Engine.Input.ForceKey(Key.D, 1), 0, 1),
            (() => g.Engine.Input.ForceKey(Key.Left, 1), 1, 0),
            (() => g.Engine.Input.ForcePadButton(1, PadButton.DpadLeft, 1), 1, count - 1),
            (() => g.Engine.Input.ForcePadButton(0, PadButton.DpadLeft, 1), 0, 0),
        ];
        foreach (var (press, side, fighter) in presses)
        {
            var other = select.FighterOf(1 - side);
            press();
            g.Step(2);
            Assert.Equal(fighter, select.FighterOf(side));
            Assert.Equal(other, select.FighterOf(1 - side));
        }

        // A fighter not owned may be taken: no coins are at stake.
        Assert.NotEqual(PrefKeys.Owned, g.Prefs.Get(PrefKeys.Character(count - 1)));
        g.Engine.Input.ForceKey(Key.Keypad3, 1);
        g.Step(2);
        Assert.True(select.IsReady(1));
        Assert.False(select.IsReady(0));
        g.Run(3);
        Assert.Equal(SceneNames.MainMenu, g.Scene);
        Assert.Null(VersusMatch.Of(g.Engine));

        g.Engine.Input.ForcePadButton(0, PadButton.FaceDown, 1);
        g.Step(2);
        Assert.True(select.IsReady(0));
        Assert.True(g.RunUntil(() => g.Scene == SceneNames.Cutscene, 4), "both ready, and no walk-in");
        var versus = VersusMatch.Of(g.Engine)!;
        Assert.Equal((0, count - 1), (versus.Player1, versus.Player2));
    }

    [Fact]
    public void The_banner_goes_while_the_screen_is_up_and_Esc_brings_the_menu_and_it_back()
    {
        using var g = MenuGame.Open(ads: true);
        var ads = AdsInappManager.instance!;
        OpenVersus(g);
        g.Step(2);
        Assert.Equal("HideBanner", ads.Requests[^1]);

        g.Engine.Input.ForceKey(Key.Escape, 1);
        g.Run(0.9);
        Assert.False(g.IsVisible("menuPanel"));
        Assert.True(g.RunUntil(() => g.IsVisible("menuPanel") && !g.IsVisible("versusSelectPanel"), 0.2));
        Assert.Equal("ShowBanner", ads.Requests[^1]);
    }
}
