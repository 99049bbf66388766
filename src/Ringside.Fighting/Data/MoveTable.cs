using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Data;

/// <summary>A list of moves indexed by id, with the moves each button starts looked up ahead of the presses.</summary>
internal sealed class MoveTable
{
    // The moves each button starts, on the ground and in the air.
    private readonly MoveData[][] _byButton;

    public MoveTable(MoveData[] moves)
    {
        All = Build(moves);
        _byButton = ByButton(All);
    }

    public MoveData?[] All { get; }

    public MoveData? Find(MoveId id) => (int)id < All.Length ? All[(int)id] : null;

    /// <summary>
    /// The move a press of <paramref name="button"/> starts, from the moves' input rules: the one asking for down
    /// while down is held, else the one asking for forward while forward is held, else the button's plain move.
    /// Null when the button starts no move there.
    /// </summary>
    public MoveData? ForPress(FightInput button, bool airborne, bool forward, bool down)
    {
        var list = _byButton[Slot(button, airborne)];
        MoveData? plain = null;
        MoveData? forwardMove = null;
        for (var i = 0; i < list.Length; i++)
        {
            var move = list[i];
            switch (move.Input!.Direction)
            {
                case MoveDirection.Down when down:
                    return move;
                case MoveDirection.Forward:
                    forwardMove = move;
                    break;
                case MoveDirection.Neutral or MoveDirection.Any:
                    plain = move;
                    break;
            }
        }

        return forward && forwardMove != null ? forwardMove : plain;
    }

    private static int Slot(FightInput button, bool airborne) =>
        System.Numerics.BitOperations.TrailingZeroCount((uint)button) * 2 + (airborne ? 1 : 0);

    private static MoveData?[] Build(MoveData[] moves)
    {
        var size = 1;
        foreach (var move in moves) size = Math.Max(size, (int)move.Id + 1);
        var all = new MoveData?[size];
        foreach (var move in moves)
        {
            if (move.Id == MoveId.None) throw new InvalidOperationException($"Move {move.Name} has no id.");
            if (all[(int)move.Id] is not null)
            {
                throw new InvalidOperationException($"Move {move.Id} is listed twice.");
            }

            all[(int)move.Id] = move;
        }

        return all;
    }

    /// <summary>Sorts the pressed moves by button; two moves with the same button and direction are a fault of the table.</summary>
    private static MoveData[][] ByButton(MoveData?[] all)
    {
        var lists = new List<MoveData>[32 * 2];
        for (var i = 0; i < lists.Length; i++) lists[i] = [];
        foreach (var move in all)
        {
            if (move?.Input is not { } input) continue;
            if (System.Numerics.BitOperations.PopCount((uint)input.Button) != 1)
            {
                throw new InvalidOperationException($"Move {move.Id} must be pressed with one button, not {input.Button}.");
            }

            var list = lists[Slot(input.Button, move.Airborne)];
            foreach (var other in list)
            {
                var same = other.Input!.Direction == input.Direction
                    || (other.Input.Direction is MoveDirection.Any or MoveDirection.Neutral && input.Direction is MoveDirection.Any or MoveDirection.Neutral);
                if (same) throw new InvalidOperationException($"Moves {other.Id} and {move.Id} are pressed the same way.");
            }

            list.Add(move);
        }

        return lists.Select(l => l.ToArray()).ToArray();
    }
}
