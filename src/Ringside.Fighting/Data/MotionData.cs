namespace Ringside.Fighting.Data;

/// <summary>
/// The body's own motion during a move: from move frame <see cref="From"/> to <see cref="To"/> the fighter moves
/// <see cref="ForwardSpeed"/> millimetres per step along its facing. A non-zero <see cref="LiftSpeed"/> throws the
/// fighter into the air on frame <see cref="From"/> (leaping moves); gravity does the rest.
/// </summary>
public readonly record struct MotionData(int From, int To, int ForwardSpeed, int LiftSpeed = 0)
{
    public bool IsOn(int frame) => frame >= From && frame <= To;
}
