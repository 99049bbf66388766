using Ringside.Fighting.Ai;
using Ringside.Fighting.Data;
using Ringside.Fighting.Diagnostics;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Ai;

/// <summary>
/// The opponent's old faults, each watched over whole seeded matches: the computer plays player 2 against a
/// scripted player 1, and every step is checked against what the computer could see at that moment.
/// </summary>
public class CpuFaultTests
{
    private delegate void StepCheck(MatchSim sim, CpuPlayer cpu, FightInput input, in Observation seen);

    private static void Watch(string strategy, int difficulty, int matches, StepCheck check)
    {
        var draw = new Pcg32(2024, 7);
        for (var m = 0; m < matches; m++)
        {
            var sim = new MatchSim(HeadlessMatch.DrawConfig(ref draw));
            var player = new ScriptedPlayer(0, Array.Find(Strategy.Ladder, s => s.Name == strategy)!, draw.NextUInt());
            var cpu = new CpuPlayer(sim, 1, difficulty, draw.NextUInt());
            var view = new CpuSenses(cpu.Profile.SightLag);
            for (var step = 0; step < 60 * 60 * 3 && !sim.MatchEnded; step++)
            {
                view.Observe(sim.P1, sim.Frame, sim.Hitstop > 0);
                var p1 = player.Read(sim);
                var p2 = cpu.Read(sim);
                if (sim.Phase == MatchPhase.Fight)
                {
                    check(sim, cpu, p2, view.Seen);
                }

                sim.Step(p1, p2);
            }
        }
    }

    private const FightInput AttackButtons =
        FightInput.LightPunch | FightInput.HeavyPunch | FightInput.Kick | FightInput.Grab | FightInput.Special;

    [Theory]
    [InlineData("walk in, heavy", CpuDifficulty.Easy)]
    [InlineData("walk in, heavy", CpuDifficulty.Normal)]
    [InlineData("walk in, heavy", CpuDifficulty.Hard)]
    public void Backed_onto_the_ropes_with_the_opponent_close_it_holds_back(string strategy, int difficulty)
    {
        var letGo = 0;
        var atRopes = 0;
        Watch(strategy, difficulty, 6, (MatchSim sim, CpuPlayer cpu, FightInput input, in Observation seen) =>
        {
            var me = sim.P2;
            var ropeBehind = FightRules.RopeDistance + me.Facing * me.X;
            if (!me.CanAct || ropeBehind >= CpuPlayer.RopeGuardRoom || Math.Abs(seen.X - me.X) > 1100)
            {
                return;
            }

            atRopes++;
            if (input == FightInput.None)
            {
                letGo++;
            }
        });

        Assert.True(atRopes > 0, "the computer was never backed onto the ropes");
        Assert.Equal(0, letGo);
    }

    /// <summary>
    /// Out of a crouching guard the punish comes out as the move chosen, not as its crouching form: the uppercut,
    /// the computer's anti-air, never follows a guarded blow of an opponent on the ground.
    /// </summary>
    [Theory]
    [InlineData("sweep mashed")]
    [InlineData("sweep every 20")]
    [InlineData("turtle")]
    public void A_punish_out_of_a_crouching_guard_keeps_its_own_directions(string strategy)
    {
        var uppercuts = 0;
        var crouchBlocks = 0;
        var wasCrouchBlocking = false;
        Watch(strategy, CpuDifficulty.Hard, 8, (MatchSim sim, CpuPlayer cpu, FightInput input, in Observation seen) =>
        {
            var me = sim.P2;
            if (wasCrouchBlocking && me.State == FighterState.Move && me.Move == Moves.Uppercut && !sim.P1.IsAirborne)
            {
                uppercuts++;
            }

            if (me.State == FighterState.CrouchBlockStun)
            {
                crouchBlocks++;
            }

            wasCrouchBlocking = me.State == FighterState.CrouchBlockStun
                || (wasCrouchBlocking && me.State is FighterState.Idle or FighterState.Crouch or FighterState.CrouchGuard && me.StateFrame <= 2);
        });

        Assert.True(crouchBlocks > 0);
        Assert.Equal(0, uppercuts);
    }

    /// <summary>
    /// The computer is never caught walking or dashing in by a blow it had already seen begin: it stops at the
    /// edge of the blow's reach or guards it.
    /// </summary>
    [Theory]
    [InlineData("kick mashed", CpuDifficulty.Hard)]
    [InlineData("kick every 20", CpuDifficulty.Hard)]
    [InlineData("walk in, kick", CpuDifficulty.Impossible)]
    [InlineData("heavy mashed", CpuDifficulty.Normal)]
    public void It_never_walks_into_an_attack_it_has_seen_coming(string strategy, int difficulty)
    {
        var walkedInto = 0;
        var hitsTaken = 0;
        var wasStepping = false;
        var lastInput = FightInput.None;
        var lastHp = 0;
        Watch(strategy, difficulty, 8, (MatchSim sim, CpuPlayer cpu, FightInput input, in Observation seen) =>
        {
            var me = sim.P2;
            var hit = me.Life < lastHp && me.State is FighterState.HitStun or FighterState.CrouchHitStun or FighterState.Launched;
            lastHp = me.Life;
            if (hit)
            {
                hitsTaken++;
                // The input of the step the blow landed on was chosen with the blow's start already in view.
                var forward = me.Facing > 0 ? FightInput.Right : FightInput.Left;
                var stepped = (lastInput & (forward | FightInput.Dash)) != 0 && (lastInput & AttackButtons) == 0;
                if (wasStepping && stepped && sim.P1.Move is { IsAttack: true } && sim.P1.MoveFrame >= cpu.Profile.SightLag + 2)
                {
                    walkedInto++;
                }
            }

            wasStepping = me.State is FighterState.WalkForward or FighterState.DashForward;
            lastInput = input;
        });

        Assert.True(hitsTaken > 0);
        Assert.Equal(0, walkedInto);
    }

    /// <summary>
    /// Hit, the computer decides once whether to guard when the stun ends; the hit-freeze holds its first stun frame
    /// for several steps, and its input holds still through them.
    /// </summary>
    [Theory]
    [InlineData("heavy mashed", CpuDifficulty.Normal)]
    [InlineData("random buttons", CpuDifficulty.Easy)]
    [InlineData("jab mashed", CpuDifficulty.Hard)]
    public void Its_guard_choice_holds_still_through_the_hit_freeze(string strategy, int difficulty)
    {
        var frozenSteps = 0;
        var flickers = 0;
        FightInput? last = null;
        Watch(strategy, difficulty, 6, (MatchSim sim, CpuPlayer cpu, FightInput input, in Observation seen) =>
        {
            var me = sim.P2;
            if (sim.Hitstop > 1 && me.State is FighterState.HitStun or FighterState.CrouchHitStun)
            {
                frozenSteps++;
                var held = input & (FightInput.Left | FightInput.Right | FightInput.Down);
                if (last is { } before && before != held)
                {
                    flickers++;
                }

                last = held;
            }
            else
            {
                last = null;
            }
        });

        Assert.True(frozenSteps > 20);
        Assert.Equal(0, flickers);
    }
}
