using Ringside.Fighting.Data;

namespace Ringside.Fighting.Ai;

/// <summary>
/// The attack the opponent's habits say comes next: <see cref="Move"/> (null for a jump), expected to start on step
/// <see cref="StartFrame"/>, give or take <see cref="Slack"/>.
/// </summary>
internal readonly record struct HabitGuess(bool Known, MoveData? Move, int StartFrame, int Slack)
{
    public static readonly HabitGuess None = default;

    public bool IsJump => Known && Move is null;

    /// <summary>The guess covers step <paramref name="frame"/>: from <paramref name="lead"/> ticks before the start to the end of the attack's reach.</summary>
    public bool Covers(int frame, int lead)
    {
        if (!Known)
        {
            return false;
        }

        var last = Move is null ? 40 : Move.LastActiveFrame;
        return frame >= StartFrame - Slack - lead && frame <= StartFrame + Slack + last;
    }
}
