using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Ai;

/// <summary>
/// The button and the directions the computer holds to bring out a move: the move's own <see cref="MoveData.Input"/>,
/// so a move added to the table is pressed as its record says. Forward is given as <see cref="FightInput.Right"/> and
/// turned to the fighter's facing when pressed. A move with no press of its own (a signature, a grab's slam) comes
/// out of the special button.
/// </summary>
internal static class MoveInputs
{
    public static (FightInput Button, FightInput Directions) For(MoveData move, FightInput forward)
    {
        if (move.Input is not { Button: not FightInput.None } input)
        {
            return (FightInput.Special, FightInput.None);
        }

        var directions = input.Direction switch
        {
            MoveDirection.Forward => forward,
            MoveDirection.Down => FightInput.Down,
            _ => FightInput.None,
        };
        return (input.Button, directions);
    }
}
