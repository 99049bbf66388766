using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Data;

/// <summary>
/// How a move is pressed: its button and the direction held with it, on the ground or (for an airborne move) in a
/// jump. The distance it reaches is the move's own (<see cref="MoveData.Reach"/> plus its travel), so the computer
/// presses it from where it can land.
/// </summary>
public sealed record MoveInput(FightInput Button, MoveDirection Direction = MoveDirection.Any);
