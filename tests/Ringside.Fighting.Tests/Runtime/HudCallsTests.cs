/*
 * Checks the round result line and the pause button of the fight HUD. The theory calls the line
 * builder directly; the other tests start a whole fight in a FightHarness, act on it and step it
 * until the HUD text or the pause state has changed. RunTo does the waiting for text and phases.
 */
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Runtime;

[Collection("Fight scene")]
public class HudCallsTests
{
    [Theory]
    [InlineData(1, 0, false, "ROUND 1 TO ROCCO")]
    [InlineData(2, 1, false, "ROUND 2 TO VEX")]
    [InlineData(2, 0, true, "ROCCO WINS")]
    [InlineData(1, 1, true, "VEX WINS")]
    [InlineData(1, -1, false, "NO WINNER")]
    public void The_round_line_says_who_took_the_round_and_keeps_wins_for_the_match(int round, int winner, bool settles, string expected) =>
        Assert.Equal(expected, BattleGuiBase.RoundResultLine(round, winner, settles, "ROCCO", "VEX"));

    [Fact]
    public void Round_one_of_two_goes_to_a_fighter_and_the_second_round_won_by_him_wins_the_match()
    {
        using var h = new FightHarness();
        h.Fighting.Config.RoundOptions.TotalRounds = 2;
        // With the timer off, no time-out can decide a round while RunTo is stepping.
        h.Fighting.Config.RoundOptions.HasTimer = false;
        h.StartFighting();
        var name = h.Fighting.Player1!.Name.ToUpperInvariant();

        h.Fighting.Player2!.DamageFighter(Fix.FromInt(2000), neverLethal: false);
        RunTo(h, () => h.Hud.RoundLineText.Length > 0);
        Assert.Equal("K.O.", h.Hud.BannerText);
        Assert.Equal("ROUND 1 TO " + name, h.Hud.RoundLineText);

        // Waits for the second fight to open. By then the old round line must be gone, or the next
        // wait would end at once on the first round's text.
        RunTo(h, () => h.Match.Round == 2 && h.Match.Phase == MatchPhase.Fight);
        h.Fighting.Player2!.DamageFighter(Fix.FromInt(2000), neverLethal: false);
        RunTo(h, () => h.Hud.RoundLineText.Length > 0);
        Assert.Equal(name + " WINS", h.Hud.RoundLineText);
    }

    [Fact]
    public void The_pause_button_pauses_and_pressed_again_resumes()
    {
        using var h = new FightHarness();
        h.StartFighting();
        var button = h.Engine.Scenes.Find("PauseButton")!.GetComponent<Button>()!;

        Assert.True(button.Click());
        h.Step();
        Assert.True(h.Fighting.IsPaused);
        var frame = h.Match.Frame;

        Assert.True(button.Click());
        h.Step(3);
        Assert.False(h.Fighting.IsPaused);
        Assert.True(h.Match.Frame > frame);
    }

    private static void RunTo(FightHarness h, Func<bool> done)
    {
        // The condition is tested before each step, so one that already holds costs no step. After
        // 1500 steps the test fails instead of hanging.
        for (var guard = 0; !done(); guard++)
        {
            Assert.True(guard < 1500, "it never came");
            h.Step();
        }
    }
}
