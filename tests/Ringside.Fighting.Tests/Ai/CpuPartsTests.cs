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

    private static Observation Idle(int frame) =>
        new(frame, frame, 0, 0, 0, 0, 1, FighterState.Idle, null, 0, frame, 0, false, false);

    /// <summary>Shows <paramref name="habits"/> a front kick starting on <paramref name="start"/>, then idle steps until <paramref name="until"/>.</summary>
    private static void Kick(PlayerHabits habits, int start, int until, int repeats = 3)
    {
        for (var f = 1; f <= Moves.FrontKick.Total; f++)
        {
            habits.Learn(Attack(Moves.FrontKick, start + f - 1, f), repeats);
        }

        for (var frame = start + Moves.FrontKick.Total; frame < until; frame++)
        {
            habits.Learn(Idle(frame), repeats);
        }
    }

    /// <summary>
    /// A kick every 62 steps, with one kick lost (the kicker was busy): the guess moves on a beat once the lost kick's
    /// time has passed, the kick a beat later is foretold, and the two-beat gap leaves the tempo as it was.
    /// </summary>
    [Fact]
    public void A_lost_beat_keeps_the_rhythm()
    {
        var habits = new PlayerHabits();
        var start = 100;
        for (var kick = 0; kick < 9; kick++, start += 62)
        {
            Kick(habits, start, start + 62);
        }

        // The kick due at `start` does not come: a beat later it is expected instead.
        Assert.InRange(habits.Guess.StartFrame, start - 3, start + 3);
        Kick(habits, start + 62, start + 62 + Moves.FrontKick.Total);
        Assert.True(habits.Foretold, "the kick a beat late was not foretold");
        Assert.InRange(habits.Guess.StartFrame, start + 124 - habits.Guess.Slack, start + 124 + habits.Guess.Slack);
        Assert.True(habits.Guess.Slack <= 4, $"one lost beat widened the slack to {habits.Guess.Slack}");
    }

    /// <summary>
    /// A rhythm whose first gap was long (the kicks in between unseen) and every gap after it short: the guess finds
    /// the short beat within a few kicks instead of holding to the long one.
    /// </summary>
    [Fact]
    public void A_first_long_gap_does_not_hold_the_beat()
    {
        var habits = new PlayerHabits();
        Kick(habits, 100, 300);
        var start = 300;
        for (var kick = 0; kick < 6; kick++, start += 44)
        {
            Kick(habits, start, start + 44);
        }

        Assert.True(habits.Guess.Known);
        Assert.InRange(habits.Guess.StartFrame, start - habits.Guess.Slack - 2, start + habits.Guess.Slack + 2);
    }

    /// <summary>
    /// A crouching jab, then a dash in after a gap that keeps changing, then the jab again 25 steps into the dash: once
    /// the dash is seen the jab is expected on its own beat after it, and the jab before a dash already expects the
    /// jab after it, looking through the dash.
    /// </summary>
    [Fact]
    public void A_blow_that_follows_a_dash_is_expected_from_the_dash()
    {
        var habits = new PlayerHabits();
        var start = 100;
        for (var round = 0; round < 8; round++)
        {
            for (var f = 1; f <= Moves.CrouchJab.Total; f++)
            {
                habits.Learn(Attack(Moves.CrouchJab, start + f - 1, f), 3);
            }

            if (round >= 5)
            {
                Assert.Same(Moves.CrouchJab, habits.Guess.Move);
            }

            var dash = start + 20 + round % 3 * 15;
            for (var frame = start + Moves.CrouchJab.Total; frame < dash; frame++)
            {
                habits.Learn(Idle(frame), 3);
            }

            for (var f = 1; f <= FightRules.DashFrames; f++)
            {
                habits.Learn(new(dash + f - 1, dash + f - 1, 0, 0, 0, 0, 1, FighterState.DashForward, null, 0, f, FightRules.DashFrames - f, false, false), 3);
            }

            if (round >= 4)
            {
                Assert.Same(Moves.CrouchJab, habits.Guess.Move);
                Assert.InRange(habits.Guess.StartFrame, dash + 23, dash + 27);
                Assert.True(habits.Guess.Slack <= 4, $"the jab after the dash was given a slack of {habits.Guess.Slack}");
            }

            for (var frame = dash + FightRules.DashFrames; frame < dash + 25; frame++)
            {
                habits.Learn(Idle(frame), 3);
            }

            start = dash + 25;
        }
    }

    /// <summary>A kick that comes on the guessed beat is foretold; one well off it, or with no guess made, is not.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(-15, false)]
    [InlineData(20, false)]
    public void Only_a_blow_on_the_guessed_beat_is_foretold(int late, bool foretold)
    {
        var habits = new PlayerHabits();
        var start = 100;
        for (var kick = 0; kick < 5; kick++, start += 50)
        {
            Kick(habits, start, start + 50 + (kick == 4 ? late : 0));
        }

        Kick(habits, start + late, start + late + 30);
        Assert.Equal(foretold, habits.Foretold);
        Assert.False(new PlayerHabits().Foretold);
    }

    /// <summary>
    /// A jump whose air attack is pressed as it leaves the mat is never seen rising empty-handed: every sighting of
    /// it in the air, before and after the attack comes out, names the same take-off.
    /// </summary>
    [Fact]
    public void Every_sighting_of_one_jump_names_one_take_off()
    {
        var sim = new MatchSim(new MatchConfig { P1 = Roster.Get(0), P2 = Roster.Get(1), TotalRounds = 1, TimerEnabled = false, Seed = 3 });
        while (sim.Phase != MatchPhase.Fight)
        {
            sim.Step(FightInput.None, FightInput.None);
        }

        var keys = new HashSet<int>();
        var states = new HashSet<FighterState>();
        for (var step = 0; step < 80; step++)
        {
            var input = step < 2 ? FightInput.Up | FightInput.Right : step == 2 ? FightInput.HeavyPunch : FightInput.None;
            sim.Step(input, FightInput.None);
            var seen = Observation.Of(sim.P1, sim.Frame, sim.Frame);
            if (seen.Airborne)
            {
                keys.Add(CpuSenses.TakeoffKey(seen));
                states.Add(seen.State);
            }
        }

        Assert.Contains(FighterState.AirMove, states);
        Assert.Single(keys);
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
    public void A_press_brings_out_the_move_chosen(MoveId id) => PressBringsOut(Moves.Get(id));

    /// <summary>A move added to the table is pressed as its record says, with no row of the computer's own.</summary>
    [Fact]
    public void A_move_added_to_the_table_is_pressed_by_its_record()
    {
        var knee = new MoveData
        {
            Id = (MoveId)100, Name = "Knee Lift", Strength = Strength.Medium, Height = HitHeight.Mid,
            Pose = Ringside.Fighting.Presentation.FighterPose.Kick, Input = new(FightInput.Kick, MoveDirection.Forward),
            Startup = 7, Active = 3, Recovery = 18,
            Hitboxes = [new(8, 10, 150, 900, 450, 500)],
            Damage = 70, Hitstun = 20, Blockstun = 15, Hitstop = 9, Pushback = 240, BlockPushback = 300,
        };
        using (Moves.Use(knee))
        {
            PressBringsOut(knee);
        }
    }

    private static void PressBringsOut(MoveData move)
    {
        var id = move.Id;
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
            var directions = hands.Press(move, sim.Frame, forward);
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
