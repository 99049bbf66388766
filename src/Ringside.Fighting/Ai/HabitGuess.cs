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
    public bool Covers(int frame, int lead) => Meets(frame, frame, lead);

    /// <summary>The guess covers any step from <paramref name="from"/> to <paramref name="until"/>, as <see cref="Covers"/> reckons it.</summary>
    public bool Meets(int from, int until, int lead)
    {
        if (!Known)
        {
            return false;
        }

        var last = Move is null ? 40 : Move.LastActiveFrame;
        return until >= StartFrame - Slack - lead && from <= StartFrame + Slack + last;
    }
}
