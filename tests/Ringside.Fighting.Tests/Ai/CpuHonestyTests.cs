using Ringside.Fighting.Ai;
using Ringside.Fighting.Data;
using Ringside.Fighting.Diagnostics;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Ai;

/// <summary>The computer sees only its delayed view, presses only pad bits, and replays from its seeds.</summary>
public class CpuHonestyTests
{
    private static MatchSim FightingMatch(ulong seed)
    {
        var sim = new MatchSim(new MatchConfig
        {
            P1 = Roster.Get(3),
            P2 = Roster.Get(7),
            TotalRounds = 2,
            TimerEnabled = false,
            Seed = seed,
        });
        while (sim.Phase != MatchPhase.Fight)
        {
            sim.Step(FightInput.None, FightInput.None);
        }

        return sim;
    }

    /// <summary>
    /// Close in, the opponent starts walking in with kicks, or stays still. The live fight differs from that step on, but the
    /// computer's delayed view does not until its sight lag has passed, and neither may a single one of its inputs.
    /// </summary>
    [Theory]
    [InlineData(CpuDifficulty.VeryEasy)]
    [InlineData(CpuDifficulty.Normal)]
    [InlineData(CpuDifficulty.Hard)]
    [InlineData(CpuDifficulty.Impossible)]
    public void A_change_it_cannot_yet_see_changes_none_of_its_inputs(int difficulty)
    {
        const int change = 90;
        var lag = CpuDifficulty.Get(difficulty).SightLag;
        FightInput[] Record(bool kick)
        {
            var sim = FightingMatch(11);
            sim.P1.X = -500;
            sim.P2.X = 500;
            var cpu = new CpuPlayer(sim, 1, difficulty, 5);
            var inputs = new FightInput[change + lag + 120];
            for (var i = 0; i < inputs.Length; i++)
            {
                var p1 = !kick || i < change ? FightInput.None
                    : (i - change) % 30 == 0 ? FightInput.Kick | FightInput.Right : FightInput.Right;
                inputs[i] = cpu.Read(sim);
                sim.Step(p1, inputs[i]);
            }

            return inputs;
        }

        var quiet = Record(kick: false);
        var kicked = Record(kick: true);
        Assert.Equal(quiet.AsSpan(0, change + lag + 1).ToArray(), kicked.AsSpan(0, change + lag + 1).ToArray());
        Assert.NotEqual(quiet, kicked);
    }

    /// <summary>Its inputs are pad bits only: directions, the buttons a player has, never a pause.</summary>
    [Fact]
    public void It_presses_only_what_a_pad_can()
    {
        const FightInput pad = FightInput.Left | FightInput.Right | FightInput.Up | FightInput.Down | FightInput.LightPunch
            | FightInput.HeavyPunch | FightInput.Kick | FightInput.Grab | FightInput.Block | FightInput.Dash
            | FightInput.Special | FightInput.Taunt;
        var draw = new Pcg32(3, 3);
        for (var m = 0; m < 4; m++)
        {
            var sim = new MatchSim(HeadlessMatch.DrawConfig(ref draw));
            var cpu = new CpuPlayer(sim, 1, m + 2, draw.NextUInt());
            var player = new ReactingPlayer(0, draw.NextUInt());
            for (var i = 0; i < 6000 && !sim.MatchEnded; i++)
            {
                var p1 = player.Read(sim);
                var p2 = cpu.Read(sim);
                Assert.Equal(FightInput.None, p2 & ~pad);
                Assert.False((p2 & FightInput.Left) != 0 && (p2 & FightInput.Right) != 0);
                sim.Step(p1, p2);
            }
        }
    }

    /// <summary>The same fighters, seeds and player replay to the same final hash, habits, drawn answers and all.</summary>
    [Theory]
    [InlineData(CpuDifficulty.Easy)]
    [InlineData(CpuDifficulty.Hard)]
    [InlineData(CpuDifficulty.Impossible)]
    public void The_same_inputs_and_seeds_replay_to_the_same_hash(int difficulty)
    {
        var loop = MoveLoop.Generate(42, 7);
        MatchOutcome Play(ulong cpuSeed, bool reacting)
        {
            var sim = FightingMatch(9);
            IFightInputSource player = reacting ? new ReactingPlayer(0, 77) : new LoopPlayer(0, loop);
            return HeadlessMatch.Play(sim, player, new CpuPlayer(sim, 1, difficulty, cpuSeed));
        }

        foreach (var reacting in new[] { false, true })
        {
            var first = Play(1, reacting);
            Assert.True(first.Finished);
            Assert.Equal(first, Play(1, reacting));
            Assert.NotEqual(first.FinalHash, Play(2, reacting).FinalHash);
        }
    }
}
