using Ringside.Fighting.Data;

namespace Ringside.Fighting.Ai;

/// <summary>
/// The attack the opponent's habits say comes next: <see cref="Move"/> (null for a jump), expected to start on tick
/// <see cref="StartTick"/>, give or take <see cref="Slack"/>.
/// </summary>
internal readonly record struct HabitGuess(bool Known, MoveData? Move, int StartTick, int Slack)
{
    public static readonly HabitGuess None = default;

    public bool IsJump => Known && Move is null;

    /// <summary>The guess covers <paramref name="tick"/>: from <paramref name="lead"/> ticks before the start to the end of the attack's reach.</summary>
    public bool Covers(int tick, int lead)
    {
        if (!Known)
        {
            return false;
        }

        var last = Move is null ? 40 : Move.LastActiveFrame;
        return tick >= StartTick - Slack - lead && tick <= StartTick + Slack + last;
    }
}
