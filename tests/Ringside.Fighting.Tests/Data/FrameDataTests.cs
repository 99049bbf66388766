/*
 * Checks the published frame table twice: against the numbers computed from the move data, and
 * against the simulation played step by step. Measure, FarthestContact and Punishes each set up a
 * new match, cast the move for P1 and let P2 guard or stand, then read the outcome from the events
 * and fighter states. P2 stands on the right, so Right is its guard direction and Left is P1's.
 * FarthestContact supplies the distance from which Punishes is tried, which is the hardest case
 * for the defender.
 */
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;
using Ringside.Fighting.Tests.Simulation;

namespace Ringside.Fighting.Tests.Data;

public class FrameDataTests
{
    /// <summary>
    /// The moves that must have a row; the table may hold others too.
    /// </summary>
    private static readonly MoveId[] _normals =
        [MoveId.Jab, MoveId.Haymaker, MoveId.FrontKick, MoveId.AxeHandle, MoveId.CrouchJab, MoveId.Uppercut, MoveId.LegSweep];

    /// <summary>
    /// The rows come from the table itself, so a move added to it is played out with no change
    /// here.
    /// </summary>
    public static TheoryData<MoveId> Rows()
    {
        var data = new TheoryData<MoveId>();
        foreach (var row in FrameData.Table)
        {
            data.Add(row.Move);
        }

        return data;
    }

    [Fact]
    public void TableMatchesTheMoveDataAndNoNormalIsMinusOnHit()
    {
        foreach (var id in _normals)
        {
            Assert.Contains(FrameData.Table, r => r.Move == id);
        }

        foreach (var row in FrameData.Table)
        {
            var move = Moves.Get(row.Move);
            Assert.Equal(move.Knockdown, row.Knockdown);
            Assert.Equal(FrameData.OnBlock(move), row.OnBlock);
            // A knockdown row is not held to an on-hit number, since the defender is launched
            // instead of stunned.
            if (!row.Knockdown)
            {
                Assert.Equal(FrameData.OnHit(move), row.OnHit);
                // Strictly above zero: an even exchange on hit fails as well.
                Assert.True(row.OnHit > 0, $"{move.Name} is {row.OnHit} on hit");
            }
        }
    }

    /// <summary>Plays the row out: the steps between the attacker and the defender acting again after first contact.</summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void AdvantageHoldsInTheFight(MoveId id)
    {
        var row = Array.Find(FrameData.Table, r => r.Move == id);
        var move = Moves.Get(id);
        Assert.Equal(row.OnBlock, Measure(move, GuardFor(move), out _));
        // With no input the defender does not guard, so the same routine now measures a clean hit.
        var onHit = Measure(move, FightInput.None, out var launched);
        if (row.Knockdown)
        {
            Assert.True(launched);
        }
        else
        {
            Assert.Equal(row.OnHit, onHit);
        }
    }

    /// <summary>Guarded from as far as they reach, the sweep and the haymaker are punished by a fast move.</summary>
    [Theory]
    [InlineData(MoveId.LegSweep)]
    [InlineData(MoveId.Haymaker)]
    public void GuardedFromItsFullReachTheMoveIsPunished(MoveId id)
    {
        var move = Moves.Get(id);
        // The search returns 0 when no distance connects, which the next line rules out before the
        // distance is used.
        var distance = FarthestContact(move);
        Assert.True(distance > 0, $"{move.Name} never connects");
        // One fast move that punishes is enough.
        var punished = Array.Exists(FrameData.FastMoves, p => Punishes(move, distance, Moves.Get(p)));
        Assert.True(punished, $"{move.Name} guarded at {distance} mm is safe from every fast move");
    }

    [Theory]
    [InlineData(MoveId.Jab, 800, 950)]
    [InlineData(MoveId.Haymaker, 850, 1050)]
    [InlineData(MoveId.FrontKick, 950, 1150)]
    [InlineData(MoveId.LegSweep, 900, 1100)]
    public void ReachMatchesTheLimb(MoveId id, int atLeast, int atMost)
    {
        // Bounds are in millimetres, and the reach is found only to the nearest 10.
        Assert.InRange(FarthestContact(Moves.Get(id)), atLeast, atMost);
    }

    /// <summary>
    /// A low move has to be guarded crouching, so Down is added to the back direction; every other
    /// height is guarded standing.
    /// </summary>
    private static FightInput GuardFor(MoveData move) => move.Height switch
    {
        HitHeight.Low => FightInput.Down | FightInput.Right,
        _ => FightInput.Right,
    };

    /// <summary>
    /// Returns the steps by which the attacker is free before the defender. If the attacker can act
    /// at step 30 and the defender at step 33, the result is 3; a negative result means the
    /// defender moves first.
    /// </summary>
    private static int Measure(MoveData move, FightInput defender, out bool launched)
    {
        var sim = TestMatch.Fighting(600);
        sim.CastMove(0, move, overrideCurrent: true, forceGrounded: true, castWarning: false);
        launched = false;
        var contact = -1;
        int attackerFree = -1, defenderFree = -1;
        for (var step = 0; step < 200 && (attackerFree < 0 || defenderFree < 0); step++)
        {
            sim.Step(FightInput.None, defender);
            if (contact < 0)
            {
                // A guarded blow also raises a Hit event, with Blocked set, so one search for
                // contact serves both cases.
                foreach (var e in sim.Events)
                {
                    if (e.Kind == FightEventKind.Hit && e.Player == 0)
                    {
                        contact = step;
                    }
                }

                // Freedom is looked for only from the step after contact. Without this wait the
                // defender, who can act before being touched, would be recorded as free at once.
                continue;
            }

            launched |= sim.P2.State == FighterState.Launched;
            if (attackerFree < 0 && sim.P1.CanAct)
            {
                attackerFree = step;
            }

            if (defenderFree < 0 && sim.P2.CanAct)
            {
                defenderFree = step;
            }
        }

        Assert.True(contact >= 0, $"{move.Name} never touched");
        return defenderFree - attackerFree;
    }

    private static int FarthestContact(MoveData move)
    {
        // Tries 1500 mm down to 510 in steps of 10, so the first distance that connects is the
        // farthest.
        for (var distance = 1500; distance > 500; distance -= 10)
        {
            var sim = TestMatch.Fighting(distance);
            sim.CastMove(0, move, overrideCurrent: true, forceGrounded: true, castWarning: false);
            if (TestMatch.Run(sim, FightInput.None, GuardFor(move), move.Total, FightEventKind.Hit, out _))
            {
                return distance;
            }
        }

        return 0;
    }

    /// <summary>
    /// Tells whether the punisher, pressed as soon as P2 is free after guarding, lands unguarded or
    /// grapples. P1 holds back throughout, so a punisher that arrives after P1 has recovered can be
    /// guarded and then does not count.
    /// </summary>
    private static bool Punishes(MoveData move, int distance, MoveData punisher)
    {
        var sim = TestMatch.Fighting(distance);
        sim.CastMove(0, move, overrideCurrent: true, forceGrounded: true, castWarning: false);
        var guard = GuardFor(move);
        var blocked = false;
        for (var step = 0; step < 120; step++)
        {
            // Pressed on the last step of blockstun, the punisher comes out on the first step the defender is free.
            var free = blocked && (sim.P2.CanAct || sim.P2.StunLeft == 1);
            sim.Step(FightInput.Left, free ? PressFor(punisher) : guard);
            foreach (var e in sim.Events)
            {
                if (e.Kind == FightEventKind.Hit && e.Player == 0 && e.Blocked)
                {
                    // Set after the step, so the earliest press is on the step after the guarded
                    // contact.
                    blocked = true;
                }
                else if ((e.Kind == FightEventKind.Hit && e.Player == 1 && !e.Blocked) || e.Kind == FightEventKind.Grapple && e.Player == 1)
                {
                    return true;
                }
            }

            // The value was taken before the step, so the punisher has been pressed exactly once
            // when this is reached.
            if (free)
            {
                // The punisher is out; hold it to the end.
                for (var rest = 0; rest < punisher.Total; rest++)
                {
                    // Masking keeps only a crouch held and drops the button: a crouching jab
                    // leaves Down, a standing jab leaves nothing, and neither is pressed again.
                    sim.Step(FightInput.Left, (PressFor(punisher) & FightInput.Down));
                    foreach (var e in sim.Events)
                    {
                        if ((e.Kind == FightEventKind.Hit && e.Player == 1 && !e.Blocked) || e.Kind == FightEventKind.Grapple && e.Player == 1)
                        {
                            return true;
                        }
                    }
                }

                // There is only one attempt; a punisher that misses or is guarded is not tried
                // again.
                return false;
            }
        }

        // Reached when the move was not guarded, or P2 did not come free, within 120 steps.
        return false;
    }

    /// <summary>
    /// A move without an arm here presses nothing and so cannot punish; one added to
    /// FrameData.FastMoves needs its press listed too.
    /// </summary>
    private static FightInput PressFor(MoveData move) => move.Id switch
    {
        MoveId.Jab => FightInput.LightPunch,
        MoveId.CrouchJab => FightInput.Down | FightInput.LightPunch,
        MoveId.Grab => FightInput.Grab,
        MoveId.Uppercut => FightInput.Down | FightInput.HeavyPunch,
        MoveId.FrontKick => FightInput.Kick,
        _ => FightInput.None,
    };
}
