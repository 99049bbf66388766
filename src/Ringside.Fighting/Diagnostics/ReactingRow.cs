using Ringside.Fighting.Ai;

namespace Ringside.Fighting.Diagnostics;

/// <summary>
/// The reacting player against one difficulty: matches it won of <see cref="Matches"/>, and how quickly the computer
/// guarded the attacks it reacted to in those matches.
/// </summary>
public sealed record ReactingRow(int Level, int Matches, int Wins, int Unfinished, ReactionLog Reactions)
{
    public double WinPercent => Matches == 0 ? 0 : 100.0 * Wins / Matches;
}
