/*
 * Checks the two special-move buttons of a fight: how they are revealed, which adverts they ask
 * for, what they cast and how long they stay locked. Fighting() gives a match with a fixed seed
 * and the controls up. A button counts as revealed once FristMoveRun holds 5005 or SecondMoveRun
 * holds 6006, so tests that need one write the value themselves. Pressing a button only requests a
 * rewarded advert; the move is cast by FristSpecailMove or SecondSpecailMove, which the tests call
 * in place of the reward.
 */
using Ringside.Ads;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fight;
using Ringside.Fighting.Data;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;
using Ringside.State;

namespace Ringside.Tests.Fight;

public class SuperMoveTests
{
    /// <summary>The fight scene of a fresh store, run on until the round is being fought and the controls are up.</summary>
    private static (TestGame Game, FightingEngine Fighting, SpecailMove Moves) Fighting(int fighter = 3, bool ads = true)
    {
        var g = new TestGame();
        if (ads) g.Engine.CreateObject("Ads").AddComponent(new AdsInappManager());
        g.Prefs.Set(PrefKeys.SelecteCharacter, fighter);
        // The opponent is fighter 5, or 4 when the player is 5, so nobody meets himself.
        g.Prefs.Set(PrefKeys.SelectedEnemy, fighter == 5 ? 4 : 5);
        FightScene.Load(g);
        // A fixed match, so the computer does the same each run.
        FightingEngine.Current!.NextSeed = 7;
        // The seed above has to be set between the load, which provides Current, and this call,
        // which runs on to the match.
        var fighting = FightScene.RunToMatch(g);
        Assert.True(g.RunUntil(() => fighting.Match!.Phase == MatchPhase.Fight && g.IsVisible("controlsUI"), 10));
        return (g, fighting, g.Engine.Scenes.FindObjectOfType<SpecailMove>()!);
    }

    [Fact]
    public void A_fresh_store_shows_only_the_one_time_controls_and_their_input_reveals_each_button_for_good()
    {
        var (g, _, _) = Fighting();
        using var _g = g;
        Assert.False(g.IsVisible("FristMoveButton"));
        Assert.False(g.IsVisible("SecondMoveButton"));
        Assert.True(g.IsVisible("FristButtonOneTime"));

        // Two presses within the 3 s start two routines; the result is that of one.
        g.Engine.Input.Tap(SpecailMove.FristInput);
        g.Run(1);
        g.Engine.Input.Tap(SpecailMove.FristInput);
        g.Step();
        g.Engine.Input.Tap(SpecailMove.SecondInput);
        // With the second and the step already run, this makes 2.9 seconds since the first press,
        // and the 0.2 below makes 3.1. The first button must appear between the two.
        g.Run(1.9 - TestGame.Frame);
        Assert.False(g.IsVisible("FristMoveButton"));
        g.Run(0.2);
        Assert.True(g.IsVisible("FristMoveButton"));
        Assert.False(g.IsVisible("FristButtonOneTime"));
        Assert.Equal(5005, g.Prefs.Get(PrefKeys.FristMoveRun));
        // Now 4.2 seconds after the first press and 3.2 after the repeated one, so the second
        // routine has ended too and must not have hidden the button again.
        g.Run(1.1);
        Assert.True(g.IsVisible("FristMoveButton"));
        // The second waits 5 s from its own press.
        Assert.False(g.IsVisible("SecondMoveButton"));
        // Brings the second input to about 5.2 seconds since its own press, just past its wait.
        g.Run(2);
        Assert.True(g.IsVisible("SecondMoveButton"));
        Assert.Equal(6006, g.Prefs.Get(PrefKeys.SecondMoveRun));

        // The next fight shows both from its start, as soon as its controls are up.
        FightScene.Load(g);
        g.Step();
        // Reads each object's own flag, because one step after the load the controls around the
        // buttons need not be up yet.
        Assert.True(g.Find("FristMoveButton")!.ActiveSelf);
        Assert.True(g.Find("SecondMoveButton")!.ActiveSelf);
        Assert.False(g.Find("FristButtonOneTime")!.ActiveSelf);
    }

    [Fact]
    public void The_first_move_asks_for_its_advert_casts_the_hammer_and_lands_a_blow_of_90_when_the_lock_ends()
    {
        var (g, fighting, moves) = Fighting();
        using var _g = g;
        g.Prefs.Set(PrefKeys.FristMoveRun, 5005);
        g.Step();
        g.Tap("FristMoveButton");
        Assert.Equal("Rewarded:FristSpecialMoveAd", AdsInappManager.instance!.Requests[^1]);

        // The advert manager pays the reward back to the controller.
        var cast = new List<MoveId>();
        // Listens only from here on, after the tap, so the list holds just what the call below
        // casts.
        moves.Cast += (_, move) => cast.Add(move.Id);
        moves.FristSpecailMove();
        Assert.Equal([MoveId.HammerMove], cast);
        Assert.Equal("SLEDGEHAMMER!", g.Engine.Scenes.FindObjectOfType<DefaultBattleGUI>()!.CastWarningText);
        Assert.False(moves.FristMoveButton!.IsInteractableInHierarchy);
        Assert.True(g.Engine.Scenes.FindObjectOfType<SuperMoveMoment>()!.Playing);
        g.Run(2.9);
        // Read at 2.9 seconds, after the hammer's own damage, so the drop of 90 measured at 3.05
        // is the closing blow alone.
        var before = fighting.Match!.P2.Life;
        Assert.False(moves.FristMoveButton.IsInteractableInHierarchy);
        Assert.True(moves.FristLockLeft > 0);
        g.Run(0.15);
        Assert.Equal(before - 90, fighting.Match.P2.Life);
        Assert.True(moves.FristMoveButton.IsInteractableInHierarchy);
        Assert.Equal("FristRequestAdmobRewardedAd", AdsInappManager.instance.Requests[^1]);
    }

    [Fact]
    public void The_blow_never_knocks_the_opponent_out()
    {
        var (g, fighting, moves) = Fighting();
        using var _g = g;
        moves.FristSpecailMove();
        // Once the hammer itself is over, the opponent is brought down to 40 life.
        g.Run(2);
        var p2 = fighting.Player2!;
        Assert.True(p2.Life > 40);
        // This damage may be lethal and so isn't softened: it leaves exactly 40. The blow of 90
        // would then take life to -50, but it has to stop at 1.
        p2.DamageFighter(Fix.FromInt(p2.Life - 40), neverLethal: false);
        g.Run(1.1);
        Assert.Equal(1, fighting.Match!.P2.Life);
        Assert.False(fighting.Match.MatchEnded);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void The_first_move_is_the_hammer_for_everyone_and_the_second_the_fighters_own(int fighter)
    {
        var (g, _, moves) = Fighting(fighter);
        using var _g = g;
        var cast = new List<MoveId>();
        moves.Cast += (_, move) => cast.Add(move.Id);
        moves.SecondSpecailMove();
        Assert.Equal([Roster.SignatureMoves[fighter].Id], cast);
        Assert.False(moves.SecondMoveButton!.Interactable);
        // 6.9 and then 0.2 seconds bracket the second move's lock of seven.
        g.Run(6.9);
        Assert.False(moves.SecondMoveButton.Interactable);
        g.Run(0.2);
        Assert.True(moves.SecondMoveButton.Interactable);
        Assert.Equal("FristRequestAdmobRewardedAd", AdsInappManager.instance!.Requests[^1]);

        moves.FristSpecailMove();
        Assert.Equal([Roster.SignatureMoves[fighter].Id, MoveId.HammerMove], cast);
    }

    [Fact]
    public void The_keyboard_and_the_hud_handlers_reach_the_same_adverts_and_without_a_manager_the_buttons_are_dimmed()
    {
        var (g, _, _) = Fighting();
        // A block instead of a using declaration, so that the first game is gone before the one
        // without adverts is built.
        using (g)
        {
            g.Prefs.Set(PrefKeys.FristMoveRun, 5005);
            g.Prefs.Set(PrefKeys.SecondMoveRun, 6006);
            g.Step(2);
            g.Engine.Input.Tap(SpecailMove.SecondButtonInput);
            g.Step();
            var hud = g.Engine.Scenes.FindObjectOfType<DefaultBattleGUI>()!;
            hud.Frist();
            hud.Second();
            // The expected order is the keyboard's second button, then the HUD's first and second.
            // Other requests share the list and are filtered out.
            Assert.Equal(["Rewarded:SecondSpecialMoveAd", "Rewarded:FristSpecialMoveAd", "Rewarded:SecondSpecialMoveAd"],
                AdsInappManager.instance!.Requests.Where(r => r.StartsWith("Rewarded:", StringComparison.Ordinal)));
        }

        var (bare, _, moves) = Fighting(ads: false);
        using (bare)
        {
            bare.Prefs.Set(PrefKeys.FristMoveRun, 5005);
            bare.Step(2);
            Assert.True(bare.IsVisible("FristMoveButton"));
            Assert.False(moves.FristMoveButton!.IsInteractableInHierarchy);
            // Nothing is asserted after this: the test passes if the call returns without throwing
            // when there is no manager.
            moves.FristMoveAd();
        }
    }
}
