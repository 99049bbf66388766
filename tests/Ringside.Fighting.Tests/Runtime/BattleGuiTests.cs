/*
 * Checks what the HUD shows as a match goes on: life bars with their trails, and the banners from
 * the first round to the winner. The tests hurt fighters directly through FightHarness, step
 * frames and read the HUD's shown values.
 */
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Runtime;

[Collection("Fight scene")]
public class BattleGuiTests
{
    [Fact]
    public void Life_bars_drop_at_once_and_the_white_trail_follows_after_a_moment()
    {
        using var h = new FightHarness();
        h.StartFighting();
        h.Fighting.Player2!.DamageFighter(Fix.FromInt(300), neverLethal: true);
        h.Step(20);
        // Losing 300 of 1000 life leaves 0.7. After 20 frames the trail has not moved, and 90
        // frames later it has caught up.
        Assert.Equal(0.7f, h.Hud.ShownLife(1), 3);
        Assert.Equal(1f, h.Hud.ShownTrail(1), 3);
        Assert.Equal(1f, h.Hud.ShownLife(0), 3);

        h.Step(90);
        Assert.Equal(0.7f, h.Hud.ShownTrail(1), 3);
    }

    [Fact]
    public void Two_rounds_shared_one_each_go_to_a_final_round_and_the_end_is_told_once()
    {
        using var h = new FightHarness();
        h.Fighting.Config.RoundOptions.TotalRounds = 2;
        h.Fighting.Config.RoundOptions.HasTimer = false;
        var ends = 0;
        h.Fighting.GameEnded += (_, _) => ends++;
        h.StartFighting();
        Assert.Equal("FIGHT!", h.Hud.BannerText);

        for (var round = 1; round <= 3; round++)
        {
            // Player 1 loses only round 2, so the rounds stand at 1-0, 1-1 and then 2-1, which
            // forces a third round although TotalRounds is 2.
            var loser = round == 2 ? h.Fighting.Player1! : h.Fighting.Player2!;
            loser.DamageFighter(Fix.FromInt(2000), neverLethal: false);
            h.Step(2);
            Assert.Equal("K.O.", h.Hud.BannerText);
            if (round == 3) break;
            for (var guard = 0; h.Match.Phase != MatchPhase.RoundIntro; guard++)
            {
                Assert.True(guard < 1200, "the next round never came");
                h.Step();
            }
            h.Step();
            Assert.Equal(round == 1 ? "ROUND 2" : "FINAL ROUND", h.Hud.BannerText);
            for (var guard = 0; h.Match.Phase != MatchPhase.Fight; guard++) h.Step();
        }

        for (var guard = 0; !h.Hud.GameEnded; guard++)
        {
            Assert.True(guard < 1200, "the match never ended");
            h.Step();
        }
        // Two more seconds give a repeated GameEnded time to show up before the count is checked.
        h.Step(120);
        Assert.Equal(1, ends);
        Assert.Same(h.Fighting.Player1, h.Hud.Winner);
        Assert.Equal("YOU WIN", h.Hud.BannerText);
    }
}
