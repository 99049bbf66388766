using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Ai;

/// <summary>
/// The buttons and directions that bring out each move, by <see cref="MoveId"/>, sized from the move table. Forward
/// is given as <see cref="FightInput.Right"/> and turned to the fighter's facing when pressed. A move with no row of
/// its own (a signature) comes out of the special button.
/// </summary>
internal static class MoveInputs
{
    private static readonly (FightInput Button, FightInput Directions)[] _inputs = Build();

    public static (FightInput Button, FightInput Directions) For(MoveData move, FightInput forward)
    {
        var (button, directions) = (int)move.Id < _inputs.Length ? _inputs[(int)move.Id] : (FightInput.None, FightInput.None);
        if (button == FightInput.None)
        {
            return (FightInput.Special, FightInput.None);
        }

        if ((directions & FightInput.Right) != 0)
        {
            directions = (directions & ~FightInput.Right) | forward;
        }

        return (button, directions);
    }

    private static (FightInput, FightInput)[] Build()
    {
        var table = new (FightInput, FightInput)[Moves.All.Length];
        void Row(MoveData move, FightInput button, FightInput directions) => table[(int)move.Id] = (button, directions);
        Row(Moves.Jab, FightInput.LightPunch, FightInput.None);
        Row(Moves.CrouchJab, FightInput.LightPunch, FightInput.Down);
        Row(Moves.Haymaker, FightInput.HeavyPunch, FightInput.None);
        Row(Moves.AxeHandle, FightInput.HeavyPunch, FightInput.Right);
        Row(Moves.Uppercut, FightInput.HeavyPunch, FightInput.Down);
        Row(Moves.FrontKick, FightInput.Kick, FightInput.None);
        Row(Moves.LegSweep, FightInput.Kick, FightInput.Down);
        Row(Moves.Grab, FightInput.Grab, FightInput.None);
        Row(Moves.Taunt, FightInput.Taunt, FightInput.None);
        return table;
    }
}
