/*
 * Checks walking, guarding, dashing and jumping, and blows exchanged while one fighter is in the
 * air. Each test opens a fight at a chosen distance, feeds inputs step by step and reads the
 * resulting state or hit event. Directions are absolute: Right is forward for player 1 on the
 * left, and back, thus guard, for player 2.
 */
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Simulation;

public class MovementTests
{
    private const FightInput L = FightInput.Left;
    private const FightInput R = FightInput.Right;
    /// <summary>
    /// Also serves as the released step between the two presses of a double tap.
    /// </summary>
    private const FightInput N = FightInput.None;

    /// <summary>Player 1 faces right: Right is forward, Left is back.</summary>
    [Theory]
    [InlineData(new[] { R }, FighterState.WalkForward)]
    [InlineData(new[] { L }, FighterState.WalkBack)]
    [InlineData(new[] { FightInput.Down }, FighterState.Crouch)]
    [InlineData(new[] { FightInput.Down | L }, FighterState.CrouchGuard)]
    [InlineData(new[] { FightInput.Block }, FighterState.Guard)]
    [InlineData(new[] { FightInput.Dash }, FighterState.DashForward)]
    [InlineData(new[] { FightInput.Dash | L }, FighterState.DashBack)]
    [InlineData(new[] { R, N, R }, FighterState.DashForward)] // double tap
    [InlineData(new[] { L, N, L }, FighterState.DashBack)]
    [InlineData(new[] { FightInput.Up }, FighterState.PreJump)]
    public void ControlsPutTheFighterInTheExpectedState(FightInput[] script, FighterState expected)
    {
        var sim = TestMatch.Fighting(distance: 1800);
        foreach (var input in script)
        {
            sim.Step(input, N);
        }

        // Read straight after the last input, so a row with one entry demands the change within
        // that very step.
        Assert.Equal(expected, sim.P1.State);
    }

    [Theory]
    [InlineData(R, 1)]
    [InlineData(L, -1)]
    [InlineData(N, 0)]
    public void JumpLeavesTheMatAndLandsWhereItsDirectionTakesIt(FightInput direction, int sign)
    {
        var sim = TestMatch.Fighting(distance: 2400);
        var start = sim.P1.X;
        // The direction is held for this step only. The flight runs on neutral input, so the
        // take-off alone decides where the jump goes.
        sim.Step(FightInput.Up | direction, N);
        var peak = 0;
        var steps = 0;
        while (sim.P1.State != FighterState.Landing)
        {
            sim.Step(N, N);
            peak = Math.Max(peak, sim.P1.Y);
            Assert.True(++steps < 100, "never landed");
        }

        Assert.InRange(peak, 600, 1000);
        // Only the side is compared, but the neutral jump must land on exactly the X it left,
        // since the sign has to be 0.
        Assert.Equal(sign, Math.Sign(sim.P1.X - start));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void AirAttackIsAnOverhead(bool crouchGuard, bool blocked)
    {
        var sim = TestMatch.Fighting(distance: 1100);
        var guard = R | (crouchGuard ? FightInput.Down : N);
        sim.Step(FightInput.Up | R, guard);
        // These steps carry player 1 up and towards the opponent before the kick is pressed.
        TestMatch.Run(sim, N, guard, 12);
        TestMatch.Tap(sim, 0, FightInput.Kick, other: guard);
        Assert.True(TestMatch.Run(sim, N, guard, 40, FightEventKind.Hit, out var hit));
        // A standing guard gives false || true, so the kick is blocked; a crouching guard gives
        // false || false, so it lands.
        Assert.Equal((MoveId.JumpKick, blocked || !crouchGuard), (hit.Move, hit.Blocked));
    }

    [Fact]
    public void UppercutKnocksAJumpingOpponentOutOfTheAir()
    {
        var sim = TestMatch.Fighting(distance: 1100);
        sim.Step(FightInput.Up | R, N);
        TestMatch.Run(sim, N, N, 12);
        // Heavy punch with Down held is the uppercut.
        TestMatch.Tap(sim, 1, FightInput.HeavyPunch, FightInput.Down);
        Assert.True(TestMatch.Run(sim, N, FightInput.Down, 30, FightEventKind.Hit, out var hit));
        // In a hit event Player is the attacker, here player 2 with index 1.
        Assert.Equal((1, MoveId.Uppercut), (hit.Player, hit.Move));
        Assert.Equal(FighterState.Launched, sim.P1.State);
    }
}
