using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Ai;

/// <summary>What the computer saw of the opponent on one step.</summary>
internal readonly record struct Observation(
    int Frame,
    int Tick,
    int X,
    int Y,
    int VelocityX,
    int VelocityY,
    int Facing,
    FighterState State,
    MoveData? Move,
    int MoveFrame,
    int StateFrame,
    int FramesUntilFree,
    bool Crouching,
    bool Airborne)
{
    /// <summary><paramref name="tick"/> counts the steps that were not frozen by a hit, so time in moves can be reckoned.</summary>
    public static Observation Of(Fighter f, int frame, int tick) => new(
        frame, tick, f.X, f.Y, f.VelocityX, f.VelocityY, f.Facing, f.State, f.Move, f.MoveFrame, f.StateFrame,
        f.FramesUntilFree, f.IsCrouching, f.IsAirborne);

    /// <summary>The step on which the move seen here started.</summary>
    public int MoveStartFrame => Frame - MoveFrame + 1;

    public bool IsAttacking => State is FighterState.Move or FighterState.AirMove && Move is { IsAttack: true };
}
