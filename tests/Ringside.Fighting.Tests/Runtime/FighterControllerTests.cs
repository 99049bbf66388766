/*
 * Checks what FighterController does when called from outside the simulation: dealing damage,
 * casting moves and counting hits into the preference store. Each test calls Player1 or Player2 in
 * a FightHarness match, then reads the outcome from the match, the HUD or the store.
 */
using Ringside.Fighting.Data;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Runtime;

[Collection("Fight scene")]
public class FighterControllerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blow_from_outside_the_fight_knocks_out_only_when_it_may(bool neverLethal)
    {
        using var h = new FightHarness();
        h.StartFighting();
        // The damage exceeds the fighter's whole life, so the flag alone decides whether 1 or 0 is
        // left.
        h.Fighting.Player2!.DamageFighter(Fix.FromInt(5000), neverLethal);
        h.Step(90);

        if (neverLethal)
        {
            Assert.Equal(1, h.Fighting.Player2.Life);
            Assert.Equal(MatchPhase.Fight, h.Match.Phase);
        }
        else
        {
            Assert.Equal(0, h.Fighting.Player2.Life);
            Assert.Equal(MatchPhase.RoundOver, h.Match.Phase);
        }
    }

    [Fact]
    public void A_cast_move_plays_at_once_and_flashes_its_name()
    {
        using var h = new FightHarness();
        h.StartFighting();
        h.Place(1500);
        h.Step(1);
        h.Fighting.Player1!.CastMove(Moves.FrontKick, true, true, castWarning: false);
        h.Step(2);
        Assert.Equal(MoveId.FrontKick, h.Match.P1.Move?.Id);
        Assert.Equal("", h.Hud.CastWarningText);

        // The front kick is still playing, so overrideCurrent is needed to replace it. The new
        // move is already on frame 1 before any step, while the HUD's text is read only after one.
        var result = h.Fighting.Player1.CastMove(Moves.HammerMove, overrideCurrent: true, forceGrounded: true, castWarning: true);

        Assert.Equal(CastResult.Played, result);
        Assert.Equal((FighterState.Move, MoveId.HammerMove, 1), (h.Match.P1.State, h.Match.P1.Move?.Id, h.Match.P1.MoveFrame));
        h.Step();
        Assert.Equal(Moves.HammerMove.Name.ToUpperInvariant() + "!", h.Hud.CastWarningText);
    }

    [Fact]
    public void Weak_hits_and_hits_taken_are_counted_into_the_store_at_each_count()
    {
        using var h = new FightHarness();
        // The old values differ from the expected ones, so the later reading of 1 and 1 shows that
        // this match's counts replace them and are not added on.
        h.Prefs.SetInt(FighterController.PunchesKey, 41);
        h.Prefs.SetInt(FighterController.NumberHitsKey, 42);
        h.StartFighting();
        h.Place(600);
        var p1 = h.Fighting.Player1!;
        var p2 = h.Fighting.Player2!;

        p1.CastMove(Moves.Jab, true, false, false);
        h.Step(20);
        Assert.Equal((1, 0, 0, 1), (p1.Punches, p1.NumberHits, p2.Punches, p2.NumberHits));
        Assert.Equal((1, 1), (h.Prefs.GetInt("Punches"), h.Prefs.GetInt("NumberOffHits")));

        h.Place(700);
        p1.CastMove(Moves.Haymaker, true, false, false);
        h.Step(40);
        // The haymaker raises only player 2's hits taken; Punches stays at 1 because it counts
        // weak hits such as the jab.
        Assert.Equal((1, 2), (p1.Punches, p2.NumberHits));
        Assert.Equal((1, 2), (h.Prefs.GetInt("Punches"), h.Prefs.GetInt("NumberOffHits")));
    }
}
