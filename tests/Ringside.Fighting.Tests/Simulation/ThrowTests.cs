/*
 * Plays out grabs in a simulated match: the window for escaping a tie-up, the throw that follows
 * when nobody escapes, its backward variant, and how a grab fares against a guard and a jab. Tests
 * about the tie-up begin with Grappled, which runs a match up to the step that raises the Grapple
 * event; the others start with the fighters 500 mm apart. TestMatch advances the match one step at
 * a time, so the count of idle steps before a press decides what is proved.
 */
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Simulation;

public class ThrowTests
{
    /// <summary>Player 1 grabs player 2 at close range; returns once the tie-up has begun.</summary>
    private static MatchSim Grappled()
    {
        var sim = TestMatch.Fighting(distance: 500);
        TestMatch.Tap(sim, 0, FightInput.Grab);
        Assert.True(TestMatch.Run(sim, FightInput.None, FightInput.None, 10, FightEventKind.Grapple, out var grapple));
        Assert.Equal((0, 1), (grapple.Player, grapple.Other));
        Assert.Equal((FighterState.Grappling, FighterState.Grappled), (sim.P1.State, sim.P2.State));
        return sim;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(18)] // the last step of the window
    public void PressingGrabInsideTheWindowEscapes(int stepsIntoWindow)
    {
        var sim = Grappled();
        // Grappled stops on the step that began the tie-up, so n - 1 idle steps make the tap step
        // n: 18 gives 17 idle steps and a press on the 18th, while 1 gives none.
        TestMatch.Run(sim, FightInput.None, FightInput.None, stepsIntoWindow - 1);
        var events = TestMatch.Tap(sim, 1, FightInput.Grab);
        // The tap's own events are kept in the list because the escape may be raised on that very
        // step.
        events.AddRange(TestMatch.Collect(sim, FightInput.None, FightInput.None, 80));

        Assert.Contains(events, e => e is { Kind: FightEventKind.ThrowEscape, Player: 1, Other: 0 });
        Assert.DoesNotContain(events, e => e.Kind == FightEventKind.Throw);
        Assert.Equal(FightRules.MaxLife, sim.P2.Life);
        Assert.Equal(FighterState.Idle, sim.P2.State);
    }

    [Fact]
    public void PressingGrabAfterTheWindowIsTooLate()
    {
        var sim = Grappled();
        // Uses up the whole window, so the tap falls on the first step after it.
        TestMatch.Run(sim, FightInput.None, FightInput.None, Moves.Grab.EscapeWindow);
        TestMatch.Tap(sim, 1, FightInput.Grab);
        Assert.True(TestMatch.Run(sim, FightInput.None, FightInput.None, 60, FightEventKind.Throw, out var slam));

        Assert.Equal((0, 1, MoveId.BodySlam, Moves.BodySlam.Damage), (slam.Player, slam.Other, slam.Move, slam.Damage));
        Assert.Equal(FightRules.MaxLife - Moves.BodySlam.Damage, sim.P2.Life);
        Assert.Equal(FighterState.Knockdown, sim.P2.State);
    }

    [Fact]
    public void HoldingBackThrowsBackwardsAndSwapsSides()
    {
        var sim = Grappled();
        // Player 1 faces right, so Left is back.
        Assert.True(TestMatch.Run(sim, FightInput.Left, FightInput.None, 80, FightEventKind.Throw, out var slam));
        Assert.Equal(MoveId.Suplex, slam.Move);
        Assert.True(sim.P2.X < sim.P1.X, "the suplex lands the opponent behind the thrower");
    }

    [Fact]
    public void AGuardDoesNotStopAGrab()
    {
        var sim = TestMatch.Fighting(distance: 500);
        // Player 2 faces left, so Right is its guard direction, held from the grab's first step
        // on.
        TestMatch.Tap(sim, 0, FightInput.Grab, other: FightInput.Right);
        Assert.True(TestMatch.Run(sim, FightInput.None, FightInput.Right, 10, FightEventKind.Grapple, out _));
    }

    [Fact]
    public void AJabBeatsAGrabStartedOnTheSameStep()
    {
        var sim = TestMatch.Fighting(distance: 500);
        // One Step call carries both presses, so neither side gets a head start.
        sim.Step(FightInput.Grab, FightInput.LightPunch);
        var events = TestMatch.Collect(sim, FightInput.None, FightInput.None, 20);
        Assert.Contains(events, e => e is { Kind: FightEventKind.Hit, Player: 1, Move: MoveId.Jab });
        Assert.DoesNotContain(events, e => e.Kind == FightEventKind.Grapple);
    }
}
