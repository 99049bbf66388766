/*
 * Works out what the two fighters do to each other: blows, grabs, tie-ups and slams. Resolve
 * probes both sides first and then applies the contacts. A plain grab opens a tie-up, which
 * ProgressGrapple ends with an escape or a throw, while a command grab goes straight to the throw;
 * ThrowImpact later deals the slam's damage. The class keeps no state of its own: everything is
 * read from and written to the fighters, and MatchSim receives the events and the hitstop.
 */
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Simulation;

/// <summary>
/// Finds and applies the contacts of one step. Both fighters' boxes are tested before either contact is applied,
/// so blows that land on the same step trade. A blow beats a grab on the same step; two grabs break each other.
/// </summary>
internal static class CombatResolver
{
    public static void Resolve(MatchSim sim, Fighter p1, Fighter p2)
    {
        var c1 = Probe(p1, p2);
        var c2 = Probe(p2, p1);
        // Both moves are taken before any blow is applied, because stun or a launch clears the
        // victim's Move, and the second blow of a trade still needs its data.
        var m1 = p1.Move;
        var m2 = p2.Move;

        if (c1 == ContactKind.Grab && c2 == ContactKind.Grab)
        {
            // The two tests treat equal positions differently on purpose of direction: with both
            // at X = 0, player 1 slides to -1 and player 2 to +1, so they still part.
            p1.BeginThrowBreak(p1.X <= p2.X ? -1 : 1);
            p2.BeginThrowBreak(p2.X < p1.X ? -1 : 1);
            sim.Raise(FightEventKind.ThrowEscape, 0, 1, MoveId.Grab, Strength.Heavy, (p1.X + p2.X) / 2, 1200);
            return;
        }

        if (c1 == ContactKind.Strike)
        {
            ApplyStrike(sim, p1, p2, m1!);
        }

        if (c2 == ContactKind.Strike)
        {
            ApplyStrike(sim, p2, p1, m2!);
        }

        // A grab that met a blow is dropped here: the blow has already been applied above, and the
        // grabber is in stun or falling.
        if (c1 == ContactKind.Grab && c2 != ContactKind.Strike)
        {
            StartGrapple(sim, p1, p2, m1!);
        }
        else if (c2 == ContactKind.Grab && c1 != ContactKind.Strike)
        {
            StartGrapple(sim, p2, p1, m2!);
        }
    }

    /// <summary>Whether a guard at this height stops a blow of <paramref name="height"/>.</summary>
    public static bool GuardHolds(HitHeight height, bool crouching) => height switch
    {
        HitHeight.Low => crouching,
        HitHeight.Overhead => !crouching,
        _ => true,
    };

    /// <summary>Per mille of full damage for the next hit of a combo that has already landed <paramref name="hitsBefore"/>.</summary>
    public static int ComboScale(int hitsBefore)
    {
        if (hitsBefore < FightRules.ComboScalingFreeHits)
        {
            return 1000;
        }

        // The +1 makes the first hit after the free ones lose a step already; two hits later three
        // steps are gone, until the floor stops the fall.
        var scale = 1000 - FightRules.ComboScalingStep * (hitsBefore - FightRules.ComboScalingFreeHits + 1);
        return Math.Max(FightRules.ComboScalingFloor, scale);
    }

    /// <summary>The tie-up is on: the defender escapes with Grab, or the thrower slams when the window closes.</summary>
    public static void ProgressGrapple(MatchSim sim, Fighter thrower, Fighter held)
    {
        if (thrower.State != FighterState.Grappling)
        {
            return;
        }

        // The held fighter has left the tie-up some other way, so the thrower is freed and does
        // not go on holding nobody.
        if (held.State != FighterState.Grappled)
        {
            thrower.ToNeutral();
            return;
        }

        // The escape is tested before the window's end, so a press still counts on the step the
        // throw would start. Consuming it keeps the same press from starting a grab once the
        // fighter is free.
        if (held.Input.Pressed(FightInput.Grab))
        {
            held.Input.Consume(FightInput.Grab);
            thrower.BeginThrowBreak(-thrower.Facing);
            held.BeginThrowBreak(thrower.Facing);
            sim.Raise(FightEventKind.ThrowEscape, held.Index, thrower.Index, MoveId.Grab, Strength.Heavy, (held.X + thrower.X) / 2, 1200);
            return;
        }

        var grab = thrower.Move!;
        if (thrower.StateFrame > grab.EscapeWindow)
        {
            var backBit = thrower.Facing > 0 ? FightInput.Left : FightInput.Right;
            var back = thrower.Input.IsHeld(backBit);
            StartThrow(thrower, held, Moves.Get(back ? grab.ThrowBack : grab.ThrowForward));
        }
    }

    /// <summary>Keeps a held or thrown fighter in the thrower's arms.</summary>
    public static void FollowHold(Fighter thrower, Fighter held)
    {
        if (thrower.State is not (FighterState.Grappling or FighterState.Throwing)
            || held.State is not (FighterState.Grappled or FighterState.Thrown))
        {
            return;
        }

        held.X = thrower.X + thrower.Facing * FightRules.GrappleDistance;
        // If the held fighter would be 50 past the right ropes, over is 50: they stop at the limit
        // and the thrower steps back 50, which keeps the distance between them.
        var over = held.ClampToRing();
        if (over != 0)
        {
            thrower.X -= over;
            thrower.ClampToRing();
        }

        held.Y = 0;
    }

    /// <summary>The slam's impact frame: damage, the thrown fighter on the mat where the finisher puts it.</summary>
    public static void ThrowImpact(MatchSim sim, Fighter thrower, Fighter held)
    {
        if (thrower.State != FighterState.Throwing || held.State != FighterState.Thrown)
        {
            return;
        }

        var finisher = thrower.Move!;
        // The slam lands on this one frame. LieDown then takes the held fighter out of Thrown, so
        // a repeated call on the same frame stops at the check above.
        if (thrower.MoveFrame != finisher.FirstActiveFrame)
        {
            return;
        }

        // Outside the fight phase the slam still plays out and puts the fighter down, but it takes
        // no life.
        var damage = sim.Phase == MatchPhase.Fight ? Math.Min(sim.LifeToTake(held), finisher.Damage) : 0;
        held.Life -= damage;
        held.X = thrower.X + thrower.Facing * finisher.ThrowLandOffset;
        held.ClampToRing();
        held.Facing = held.X > thrower.X ? -1 : 1;
        thrower.MoveConnected = true;
        thrower.MoveHit = true;
        thrower.AddMeter(FightRules.MeterOnThrow);
        held.AddMeter(FightRules.MeterOnHitTaken);
        sim.RaiseThrow(thrower, held, finisher, damage);
        held.LieDown(held.Life <= 0);
        sim.StartHitstop(finisher.Hitstop);
    }

    private static ContactKind Probe(Fighter attacker, Fighter defender)
    {
        // MoveConnected ends the probing, so one move makes one contact even if its boxes stay on
        // for several frames.
        if (attacker.State is not (FighterState.Move or FighterState.AirMove) || attacker.MoveConnected)
        {
            return ContactKind.None;
        }

        var move = attacker.Move!;
        var boxes = move.Hitboxes;
        for (var i = 0; i < boxes.Length; i++)
        {
            if (!boxes[i].IsOn(attacker.MoveFrame))
            {
                continue;
            }

            var box = attacker.WorldBox(boxes[i]);
            if (move.Kind is MoveKind.Grab or MoveKind.CommandGrab)
            {
                // A grab is tested against the body alone; the extra hurtboxes of the defender's
                // move count only for blows.
                if (defender.IsThrowable && box.Overlaps(defender.BodyBox()))
                {
                    return ContactKind.Grab;
                }
            }
            else if (move.Kind == MoveKind.Strike && defender.IsStrikeable(attacker) && defender.HurtOverlaps(box))
            {
                return ContactKind.Strike;
            }
        }

        return ContactKind.None;
    }

    private static void ApplyStrike(MatchSim sim, Fighter attacker, Fighter defender, MoveData move)
    {
        var away = defender.X > attacker.X ? 1 : defender.X < attacker.X ? -1 : attacker.Facing;
        var blocked = defender.IsGuarding(attacker) && GuardHolds(move.Height, defender.IsCrouching);
        int damage;
        if (blocked)
        {
            damage = Math.Min(sim.LifeToTake(defender), move.Chip);
            defender.Life -= damage;
            defender.EnterBlockStun(move.Blockstun);
            defender.PushAway(away, move.BlockPushback);
            attacker.AddMeter(FightRules.MeterOnGuarded);
            defender.AddMeter(FightRules.MeterOnGuard);
        }
        else
        {
            // Scaling rounds down, so 45 damage at 800 per mille gives 36, and a weak hit is
            // raised to at least 1. The cap from LifeToTake comes last and can lower even that.
            damage = Math.Max(1, move.Damage * ComboScale(defender.ComboHits) / 1000);
            damage = Math.Min(sim.LifeToTake(defender), damage);
            defender.Life -= damage;
            var hits = defender.ComboHits + 1;
            var comboDamage = defender.ComboDamage + damage;
            if (defender.Life <= 0 || move.Knockdown || defender.IsAirborne)
            {
                defender.Launch(away, defender.Life <= 0);
            }
            else
            {
                defender.EnterHitStun(move.Hitstun);
            }

            defender.ComboHits = hits;
            defender.ComboDamage = comboDamage;
            defender.PushAway(away, move.Pushback);
            attacker.AddMeter(FightRules.MeterOnHit);
            defender.AddMeter(FightRules.MeterOnHitTaken);
        }

        // In a trade the first blow may already have ended this attacker's move; the flags must
        // then not be set on whatever state followed.
        if (ReferenceEquals(attacker.Move, move))
        {
            attacker.MoveConnected = true;
            attacker.MoveHit = !blocked;
        }

        sim.RaiseContact(attacker, defender, move, blocked, damage);
        sim.StartHitstop(move.Hitstop);
    }

    private static void StartGrapple(MatchSim sim, Fighter thrower, Fighter held, MoveData grab)
    {
        thrower.MoveConnected = true;
        if (grab.Kind == MoveKind.CommandGrab)
        {
            StartThrow(thrower, held, Moves.Get(grab.ThrowForward));
            return;
        }

        // Both states have to be set before FollowHold, which does nothing unless one fighter
        // holds and the other is held.
        thrower.BeginGrapple(grab);
        held.BeginHeld(FighterState.Grappled);
        held.Facing = -thrower.Facing;
        FollowHold(thrower, held);
        sim.Raise(FightEventKind.Grapple, thrower.Index, held.Index, grab.Id, grab.Strength, held.X, 1200);
    }

    private static void StartThrow(Fighter thrower, Fighter held, MoveData finisher)
    {
        // StartMove enters Throwing only for a move of kind ThrowFinisher; with another kind
        // FollowHold and ThrowImpact would ignore the pair.
        thrower.StartMove(finisher);
        held.BeginHeld(FighterState.Thrown);
        held.Facing = -thrower.Facing;
        FollowHold(thrower, held);
    }
}
