/*
 * Checks that the figures on the result screens agree with what is stored. The first test opens
 * the complete screen, places the reward needle and claims the bonus, then compares the label with
 * the coin preference. The second plays a match to its end and checks that the shared punch and
 * hit keys hold player one's counts.
 */
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Fighting.Data;
using Ringside.Fighting.Runtime;
using Ringside.State;
using Ringside.Tests.Fight;

namespace Ringside.Tests.Results;

public class ResultFiguresTests
{
    /// <summary>
    /// With a base pay of 200, the first row gives 100 + 200 + 800 = 1100 and the second 4000 + 200
    /// + 600 = 4800.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 100, 800)]
    [InlineData(0.1f, 4_000, 600)]
    [InlineData(0.0f, 0, 400)]
    public void After_the_slider_bonus_the_coin_label_shows_the_real_balance(float needle, int before, int bonus)
    {
        using var game = ResultsGame.Create(withManagers: true);
        game.Prefs.Set(PrefKeys.Coins, before);
        game.Open(SceneNames.Complete);
        var manager = game.Controller<CompleteManager>();
        // No frame runs between placing the needle and claiming, so the slider can't move on to
        // another zone.
        manager.RewardSlider!.Value = needle;
        manager.MultipleGetReward();

        var balance = before + RewardZones.BasePay + bonus;
        Assert.Equal(balance, game.Prefs.Get(PrefKeys.Coins));
        Assert.Equal(balance.ToString(), game.TextOf("TotalCoins"));
        Assert.Equal("YOU'VE EARNED " + bonus + " CASH", game.TextOf("MsgTxt"));
    }

    [Fact]
    public void The_match_end_leaves_the_players_own_punches_and_hits_for_the_result_screens()
    {
        using var g = new TestGame();
        // An earlier fight's figures, or the opponent's count of this one: what the shared keys held before.
        g.Prefs.Set(PrefKeys.Punches, 2);
        g.Prefs.Set(PrefKeys.NumberOffHits, 5);
        FightScene.Load(g);
        var fighting = FightScene.RunToMatch(g);
        var (p1, p2) = (fighting.Player1!, fighting.Player2!);
        // The opponent lands one jab on a player who pressed nothing.
        p2.CastMove(Moves.Jab, true, false, false);
        // Gives the jab time to land before the match is ended.
        g.Run(1);

        ((DefaultBattleGUI)fighting.Hud!).OnGameEnd(p2, p1);
        Assert.True(g.RunUntil(() => g.Scene == SceneNames.EndingCutscene, 4));

        Assert.Equal(p1.Punches, g.Prefs.Get(PrefKeys.Punches));
        Assert.Equal(p1.NumberHits, g.Prefs.Get(PrefKeys.NumberOffHits));
        // Player one threw nothing, so a zero here proves that the earlier 2 was overwritten.
        Assert.Equal(0, g.Prefs.Get(PrefKeys.Punches));
    }
}
