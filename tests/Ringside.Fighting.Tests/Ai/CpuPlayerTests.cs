using Ringside.Fighting.Ai;
using Ringside.Fighting.Data;
using Ringside.Fighting.Diagnostics;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Ai;

public class CpuPlayerTests
{
    private static MatchSim NewMatch(int rounds = 2, ulong seed = 5) => new(new MatchConfig
    {
        P1 = Roster.Get(2),
        P2 = Roster.Get(6),
        TotalRounds = rounds,
        TimerEnabled = false,
        Seed = seed,
    });

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void IdlePlayerLosesToVeryEasyWithinTwoMinutes(int cpuSide)
    {
        var sim = NewMatch(rounds: 1);
        var cpu = new CpuPlayer(sim, cpuSide, CpuDifficulty.VeryEasy, 21);
        var outcome = cpuSide == 0
            ? HeadlessMatch.Play(sim, cpu, null, stepLimit: 2 * 60 * 60)
            : HeadlessMatch.Play(sim, null, cpu, stepLimit: 2 * 60 * 60);

        Assert.True(outcome.Finished);
        Assert.Equal(cpuSide == 0 ? MatchWinner.P1 : MatchWinner.P2, outcome.Winner);
    }

    [Fact]
    public void ComputerMatchReplaysFromItsSeeds()
    {
        MatchOutcome Play(ulong cpuSeed)
        {
            var sim = NewMatch();
            return HeadlessMatch.Play(sim, new CpuPlayer(sim, 0, CpuDifficulty.Hard, cpuSeed), new CpuPlayer(sim, 1, CpuDifficulty.Normal, 8));
        }

        var first = Play(1);
        Assert.True(first.Finished);
        Assert.Equal(first, Play(1));
        Assert.NotEqual(first.FinalHash, Play(2).FinalHash);
    }

    /// <summary>
    /// Far across the ring the opponent is knocked off its feet, or not. Until the reaction delay has passed the
    /// computer cannot have seen the difference, so its inputs must be the same; after it, they are not.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void ComputerReactsOnlyAfterItsReactionDelay(int difficulty)
    {
        const int change = 20;
        var delay = CpuDifficulty.Get(difficulty).SightLag;
        FightInput[] Record(bool knockDown)
        {
            var sim = NewMatch(seed: 3);
            while (sim.Phase != MatchPhase.Fight)
            {
                sim.Step(FightInput.None, FightInput.None);
            }

            sim.P1.X = -FightRules.RopeDistance + FightRules.HalfWidth;
            sim.P2.X = FightRules.RopeDistance - FightRules.HalfWidth;
            var cpu = new CpuPlayer(sim, 0, difficulty, 99);
            var inputs = new FightInput[change + delay + 300];
            for (var i = 0; i < inputs.Length; i++)
            {
                if (knockDown && i == change)
                {
                    sim.P2.Launch(1, knockedOut: false);
                }

                inputs[i] = cpu.Read(sim);
                sim.Step(inputs[i], FightInput.None);
            }

            return inputs;
        }

        var standing = Record(knockDown: false);
        var knocked = Record(knockDown: true);
        Assert.Equal(standing.AsSpan(0, change + delay).ToArray(), knocked.AsSpan(0, change + delay).ToArray());
        Assert.NotEqual(standing, knocked);
    }

    /// <summary>
    /// An axe handle thrown from close range takes long enough to come out that a quick player sees it coming and jabs
    /// it in its start-up: it seldom lands or is even guarded, where guarding every one only takes its chip.
    /// </summary>
    [Theory]
    [InlineData(CpuDifficulty.VeryHard)]
    [InlineData(CpuDifficulty.Impossible)]
    public void A_slow_blow_seen_coming_in_reach_is_hit_in_its_start_up(int difficulty)
    {
        var connected = 0;
        for (ulong seed = 1; seed <= 20; seed++)
        {
            var sim = NewMatch(rounds: 1);
            while (sim.Phase != MatchPhase.Fight)
            {
                sim.Step(FightInput.None, FightInput.None);
            }

            sim.P1.X = -300;
            sim.P2.X = 300;
            var cpu = new CpuPlayer(sim, 1, difficulty, seed);
            var landed = false;
            for (var i = 0; i < 60; i++)
            {
                var p1 = i == 0 ? FightInput.Right | FightInput.HeavyPunch : i < 4 ? FightInput.Right : FightInput.None;
                sim.Step(p1, cpu.Read(sim));
                landed |= sim.P1.Move == Moves.AxeHandle && sim.P1.MoveConnected;
            }

            connected += landed ? 1 : 0;
        }

        Assert.True(connected <= 4, $"the axe handle connected {connected} times of 20 against {CpuDifficulty.Get(difficulty).Name}");
    }
}
