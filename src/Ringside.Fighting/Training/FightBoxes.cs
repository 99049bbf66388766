using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Training;

/// <summary>The boxes the match itself tests this step: the body and a move's extra hurt boxes, and its live hit boxes.</summary>
public static class FightBoxes
{
    /// <summary>Writes a fighter's boxes into <paramref name="into"/> and returns how many; as many as fit.</summary>
    public static int Collect(Fighter fighter, Span<FightBox> into)
    {
        ArgumentNullException.ThrowIfNull(fighter);
        var count = 0;
        if (fighter.State == FighterState.KnockedOut || into.Length == 0)
        {
            return 0;
        }

        var body = fighter.BodyBox();
        into[count++] = new FightBox(body.Left, body.Bottom, body.Right, body.Top, false);
        if (fighter.Move is not { } move || fighter.State is not (FighterState.Move or FighterState.AirMove))
        {
            return count;
        }

        foreach (var hurt in move.Hurtboxes)
        {
            if (count < into.Length && hurt.IsOn(fighter.MoveFrame))
            {
                var b = fighter.WorldBox(hurt);
                into[count++] = new FightBox(b.Left, b.Bottom, b.Right, b.Top, false);
            }
        }

        if (fighter.MovePhase != MovePhase.Active || fighter.MoveConnected)
        {
            return count;
        }

        foreach (var hit in move.Hitboxes)
        {
            if (count < into.Length && hit.IsOn(fighter.MoveFrame))
            {
                var b = fighter.WorldBox(hit);
                into[count++] = new FightBox(b.Left, b.Bottom, b.Right, b.Top, true);
            }
        }

        return count;
    }
}
