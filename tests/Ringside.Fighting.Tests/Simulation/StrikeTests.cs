/*
 * Checks strikes from the button press to their result: reach, damage, guard and chip, cancels,
 * hitstop, knockdown and the limits of the ring. Most tests place the fighters at a distance that
 * suits the move, tap a button for player 1 (index 0), run until an event arrives and compare it
 * with the row in Moves and with FightRules. Player 2 stands on the right, so its guard is Right
 * or Block. Tests that need events from several steps collect them, as the simulation keeps only
 * those of the latest step.
 */
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Simulation;

public class StrikeTests
{
    [Fact]
    public void LightPunchThatLandsIsAWeakHitForItsDamage()
    {
        var sim = TestMatch.Fighting(distance: 600);
        var events = new List<FightEvent>();
        TestMatch.Tap(sim, 0, FightInput.LightPunch);
        events.AddRange(TestMatch.Collect(sim, FightInput.None, FightInput.None, 10));

        // Single also proves that one jab does not hit twice while its box is active.
        var hit = Assert.Single(events, e => e.Kind == FightEventKind.Hit);
        // Player is the attacker and Other the one who is struck.
        Assert.Equal((0, 1, Strength.Weak, false, Moves.Jab.Damage), (hit.Player, hit.Other, hit.Strength, hit.Blocked, hit.Damage));
        Assert.True(hit.CountsAsHitTaken);
        Assert.Equal(FightRules.MaxLife - Moves.Jab.Damage, sim.P2.Life);
        // The freeze has its own event, which carries the attacker and the strength of the blow.
        var freeze = Assert.Single(events, e => e.Kind == FightEventKind.HitStopStarted);
        Assert.Equal((0, Strength.Weak), (freeze.Player, freeze.Strength));
        Assert.True(freeze.CountsAsPunch);
        Assert.DoesNotContain(events, e => e.Kind == FightEventKind.Whiff);
    }

    [Fact]
    public void JabOutOfRangeWhiffs()
    {
        var sim = TestMatch.Fighting(distance: 1500);
        TestMatch.Tap(sim, 0, FightInput.LightPunch);
        // Long enough for the jab to run out, as a miss is known only when it has passed without
        // contact.
        var events = TestMatch.Collect(sim, FightInput.None, FightInput.None, 20);

        Assert.DoesNotContain(events, e => e.Kind == FightEventKind.Hit);
        Assert.Contains(events, e => e is { Kind: FightEventKind.Whiff, Player: 0, Move: MoveId.Jab });
        Assert.Equal(FightRules.MaxLife, sim.P2.Life);
    }

    [Fact]
    public void GuardedHeavyPunchDealsChipOnlyAndPutsTheDefenderInBlockstun()
    {
        var sim = TestMatch.Fighting(distance: 700);
        // Player 2 stands on the right, so holding Right is holding back.
        TestMatch.Tap(sim, 0, FightInput.HeavyPunch, other: FightInput.Right);
        // The guard is held in every step up to the contact, since releasing it would leave player
        // 2 open.
        Assert.True(TestMatch.Run(sim, FightInput.None, FightInput.Right, 20, FightEventKind.Hit, out var hit));

        Assert.True(hit.Blocked);
        Assert.False(hit.CountsAsHitTaken);
        // For a guarded blow the event reports the chip, not the full damage, and life falls by
        // the same number.
        Assert.Equal(Moves.Haymaker.Chip, hit.Damage);
        Assert.Equal(FightRules.MaxLife - Moves.Haymaker.Chip, sim.P2.Life);
        Assert.Equal(FighterState.BlockStun, sim.P2.State);
        // The run ended on the step of the hit, so its events are still there, and the block is
        // raised beside the hit.
        Assert.Contains(sim.Events.ToArray(), e => e.Kind == FightEventKind.Block);
    }

    [Fact]
    public void GuardedLightPunchDealsNoChip()
    {
        var sim = TestMatch.Fighting(distance: 600);
        // Guards with the Block button, where the test above holds back.
        TestMatch.Tap(sim, 0, FightInput.LightPunch, other: FightInput.Block);
        Assert.True(TestMatch.Run(sim, FightInput.None, FightInput.Block, 10, FightEventKind.Hit, out var hit));
        Assert.True(hit.Blocked);
        Assert.Equal(FightRules.MaxLife, sim.P2.Life);
    }

    [Theory]
    [InlineData(FightInput.Right | FightInput.HeavyPunch, false, true)] // axe handle is an overhead
    [InlineData(FightInput.Right | FightInput.HeavyPunch, true, false)]
    [InlineData(FightInput.Down | FightInput.Kick, false, false)] // the sweep is low
    [InlineData(FightInput.Down | FightInput.Kick, true, true)]
    [InlineData(FightInput.Kick, false, true)] // the front kick is mid: either guard
    [InlineData(FightInput.Kick, true, true)]
    public void GuardMustMatchTheHeightOfTheBlow(FightInput attack, bool crouchGuard, bool blocked)
    {
        var sim = TestMatch.Fighting(distance: 800);
        // Right is back for player 2; adding Down turns the standing guard into a crouching one.
        var guard = FightInput.Right | (crouchGuard ? FightInput.Down : FightInput.None);
        // Keeps the directions and drops the buttons: Down | Kick leaves Down, and Kick alone
        // leaves None. The direction can then be held before and after the tap without pressing
        // the button again.
        var held = attack & (FightInput.Right | FightInput.Down);
        sim.Step(held, guard); // settle into the crouch or the guard first
        TestMatch.Tap(sim, 0, attack, other: guard);
        Assert.True(TestMatch.Run(sim, held, guard, 30, FightEventKind.Hit, out var hit));
        Assert.Equal(blocked, hit.Blocked);
    }

    [Fact]
    public void LightPunchCancelsIntoHeavyPunchForATwoHitCombo()
    {
        var sim = TestMatch.Fighting(distance: 600);
        TestMatch.Tap(sim, 0, FightInput.LightPunch);
        TestMatch.Run(sim, FightInput.None, FightInput.None, 2);
        // Pressed during the jab's startup: kept in the buffer and used as soon as the jab connects.
        TestMatch.Tap(sim, 0, FightInput.HeavyPunch);
        var events = TestMatch.Collect(sim, FightInput.None, FightInput.None, 30);

        var hits = events.FindAll(e => e.Kind == FightEventKind.Hit);
        Assert.Equal(2, hits.Count);
        Assert.Equal((MoveId.Jab, MoveId.Haymaker), (hits[0].Move, hits[1].Move));
        Assert.False(hits[1].Blocked);
        // Life falls by the plain sum of both blows, so the second hit of this combo loses no
        // damage.
        Assert.Equal(FightRules.MaxLife - Moves.Jab.Damage - Moves.Haymaker.Damage, sim.P2.Life);
    }

    [Fact]
    public void HitstopFreezesBothFightersButKeepsButtonsPressedDuringIt()
    {
        var sim = TestMatch.Fighting(distance: 600);
        TestMatch.Tap(sim, 0, FightInput.LightPunch);
        Assert.True(TestMatch.Run(sim, FightInput.None, FightInput.None, 10, FightEventKind.Hit, out _));
        // On the step of the hit the whole hitstop is still to come.
        Assert.Equal(Moves.Jab.Hitstop, sim.Hitstop);

        // Noted at the start of the freeze, to compare with the same values near its end.
        var frame = sim.P1.MoveFrame;
        var stun = sim.P2.StunLeft;
        var x = sim.P2.X;
        // A press long before the freeze ends still comes out once it is over: the buffer does not age in a freeze.
        TestMatch.Tap(sim, 0, FightInput.Kick);
        // The tap took one step of the freeze and these take all but one of the rest: a hitstop of
        // 8 would go 8 - 1 - 6 = 1.
        TestMatch.Run(sim, FightInput.None, FightInput.None, Moves.Jab.Hitstop - 2);
        Assert.Equal((frame, stun, x), (sim.P1.MoveFrame, sim.P2.StunLeft, sim.P2.X));
        Assert.Equal(1, sim.Hitstop);

        // The first step uses up the freeze, and the second lets the buffered kick replace the jab
        // that connected.
        TestMatch.Run(sim, FightInput.None, FightInput.None, 2);
        Assert.Equal(MoveId.FrontKick, sim.P1.Move?.Id);
    }

    [Fact]
    public void SweepKnocksDownAndTheFighterGetsUpInvulnerable()
    {
        var sim = TestMatch.Fighting(distance: 900);
        TestMatch.Tap(sim, 0, FightInput.Kick, FightInput.Down);
        Assert.True(TestMatch.Run(sim, FightInput.Down, FightInput.None, 20, FightEventKind.Hit, out _));
        // The hit and the knockdown are separate events, with the fall between them.
        Assert.True(TestMatch.Run(sim, FightInput.None, FightInput.None, 60, FightEventKind.Knockdown, out var down));
        // A knockdown names the fighter who fell, unlike a hit, where Player is the attacker.
        Assert.Equal(1, down.Player);
        Assert.Equal(FighterState.Knockdown, sim.P2.State);

        Assert.True(TestMatch.Run(sim, FightInput.None, FightInput.None, 80, FightEventKind.GetUp, out _));
        Assert.Equal(FighterState.GetUp, sim.P2.State);
        // Protection is already running on the step that raises the event, so there is no moment
        // in which a rising fighter can be struck.
        Assert.True(sim.P2.InvulnerableFrames > 0);
        TestMatch.Run(sim, FightInput.None, FightInput.None, FightRules.GetUpFrames);
        Assert.Equal(FighterState.Idle, sim.P2.State);
    }

    [Fact]
    public void FightersStayBetweenTheRopes()
    {
        var sim = TestMatch.Fighting(distance: 1800);
        // Both hold back and walk apart, long enough to reach the ropes.
        TestMatch.Run(sim, FightInput.Left, FightInput.Right, 400);
        // X is the middle of the body, so it stops half a width short of the rope, on the negative
        // side for player 1.
        Assert.Equal(-(FightRules.RopeDistance - FightRules.HalfWidth), sim.P1.X);
        Assert.Equal(FightRules.RopeDistance - FightRules.HalfWidth, sim.P2.X);

        // Now player 1 walks into player 2, who is still pressed against the ropes.
        TestMatch.Run(sim, FightInput.Right, FightInput.Right, 600);
        // Two bodies touch when their middles are two push half-widths apart, so they may not come
        // closer.
        Assert.True(sim.P2.X - sim.P1.X >= 2 * FightRules.PushHalfWidth, "bodies overlap");
        // The push from player 1 must not shove player 2 past the rope.
        Assert.True(sim.P2.X <= FightRules.RopeDistance - FightRules.HalfWidth);
    }
}
