using Ringside.Fighting.Ai;
using Ringside.Fighting.Data;
using Ringside.Fighting.Diagnostics;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Ai;

/// <summary>The opponent's parts on their own: its senses, its reading of habits, its answer times, its hands.</summary>
public class CpuPartsTests
{
    private static Observation Attack(MoveData move, int frame, int moveFrame, int x = 0) =>
        new(frame, frame, x, 0, 0, 0, 1, FighterState.Move, move, moveFrame, moveFrame, move.Total - moveFrame, false, false);

    [Fact]
    public void The_senses_give_the_view_of_so_many_steps_ago()
    {
        var sim = new MatchSim(new MatchConfig { P1 = Roster.Get(0), P2 = Roster.Get(1), TotalRounds = 1, Seed = 1 });
        var senses = new CpuSenses(sightLag: 6);
        for (var frame = 0; frame < 20; frame++)
        {
            sim.P1.X = frame * 10;
            senses.Observe(sim.P1, frame, frozen: false);
            Assert.Equal(Math.Max(0, frame - 6), senses.Seen.Frame);
            Assert.Equal(Math.Max(0, frame - 6) * 10, senses.Seen.X);
        }
    }

    /// <summary>A kick every 40 steps: after a few the next is guessed, to within its slack, and Very easy never guesses.</summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(0, -1)]
    public void A_repeated_rhythm_is_guessed_once_it_has_repeated_enough(int repeats, int kicksBeforeGuess)
    {
        var habits = new PlayerHabits();
        var firstGuess = -1;
        for (var kick = 0; kick < 8; kick++)
        {
            var start = 100 + kick * 40;
            for (var f = 1; f <= 20; f++)
            {
                habits.Learn(Attack(Moves.FrontKick, start + f - 1, f), repeats);
            }

            if (habits.Guess.Known)
            {
                firstGuess = firstGuess < 0 ? kick : firstGuess;
                Assert.Same(Moves.FrontKick, habits.Guess.Move);
                Assert.InRange(habits.Guess.StartFrame, start + 40 - habits.Guess.Slack, start + 40 + habits.Guess.Slack);
            }
        }

        Assert.Equal(kicksBeforeGuess, firstGuess);
    }

    /// <summary>Every move of the table can be seen and learnt; the habit counts are sized from the table.</summary>
    [Fact]
    public void Every_move_of_the_table_can_be_learnt()
    {
        var habits = new PlayerHabits();
        var frame = 0;
        foreach (var move in Moves.All)
        {
            if (move is { IsAttack: true })
            {
                habits.Learn(Attack(move, frame, 1), repeats: 1);
                frame += 30;
            }
        }

        Assert.Equal(Moves.All.Length, habits.MovesSeen.Length);
        Assert.True(habits.Attacks > 5);
    }

    /// <summary>Answer times spread around their mean: no one step holds more than a quarter of the draws.</summary>
    [Fact]
    public void Answer_times_spread_with_no_favourite_step()
    {
        foreach (var profile in CpuDifficulty.Levels)
        {
            var rng = new Pcg32((ulong)profile.Level, 1);
            var counts = new int[64];
            long sum = 0;
            const int draws = 20000;
            for (var i = 0; i < draws; i++)
            {
                var d = profile.DrawResponse(ref rng);
                counts[d]++;
                sum += d;
            }

            Assert.True(counts.Max() <= draws / 4, $"{profile.Name}: one step holds {counts.Max()} of {draws}");
            Assert.InRange((double)sum / draws, profile.ResponseMean - 1, profile.ResponseMean + 1);
            Assert.True(profile.QuickestReaction >= profile.SightLag);
        }
    }

    /// <summary>In real fights too, the reacted guards of every level spread over the steps.</summary>
    [Fact]
    public void Reaction_times_in_fights_have_no_favourite_step()
    {
        var rows = ExploitSearch.Reacting(matches: 12, seed: 5);
        foreach (var row in rows.Where(r => r.Reactions.Total >= 50))
        {
            var most = row.Reactions.Counts.ToArray().Max();
            Assert.True(most * 4 <= row.Reactions.Total, $"level {row.Level}: {most} of {row.Reactions.Total} at one step");
        }

        Assert.Contains(rows, r => r.Reactions.Total >= 50);
    }

    /// <summary>Every move the computer presses comes out as that move, from a standstill, whichever way it faces.</summary>
    [Theory]
    [InlineData(MoveId.Jab)]
    [InlineData(MoveId.CrouchJab)]
    [InlineData(MoveId.Haymaker)]
    [InlineData(MoveId.AxeHandle)]
    [InlineData(MoveId.Uppercut)]
    [InlineData(MoveId.FrontKick)]
    [InlineData(MoveId.LegSweep)]
    [InlineData(MoveId.Grab)]
    [InlineData(MoveId.Taunt)]
    public void A_press_brings_out_the_move_chosen(MoveId id)
    {
        foreach (var side in new[] { 0, 1 })
        {
            var sim = new MatchSim(new MatchConfig { P1 = Roster.Get(0), P2 = Roster.Get(1), TotalRounds = 1, TimerEnabled = false, Seed = 2 });
            while (sim.Phase != MatchPhase.Fight)
            {
                sim.Step(FightInput.None, FightInput.None);
            }

            var me = sim.GetFighter(side);
            var hands = new CpuHands();
            var forward = me.Facing > 0 ? FightInput.Right : FightInput.Left;
            var directions = hands.Press(Moves.Get(id), sim.Frame, forward);
            for (var i = 0; i < CpuHands.HoldSteps && me.State != FighterState.Move; i++)
            {
                var bits = hands.Emit(hands.Holding(sim.Frame) ? hands.HeldDirections : directions, sim.Frame, me.Facing);
                if (side == 0)
                {
                    sim.Step(bits, FightInput.None);
                }
                else
                {
                    sim.Step(FightInput.None, bits);
                }
            }

            Assert.Equal(FighterState.Move, me.State);
            Assert.Equal(id, me.Move!.Id);
        }
    }
}
