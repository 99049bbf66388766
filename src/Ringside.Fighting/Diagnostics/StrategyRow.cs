namespace Ringside.Fighting.Diagnostics;

/// <summary>
/// One strategy of the ladder against every difficulty: <see cref="Wins"/>[level] matches won by the scripted player
/// out of <see cref="Matches"/>, and <see cref="Unfinished"/>[level] matches that hit the step limit.
/// </summary>
public sealed record StrategyRow(Strategy Strategy, int Matches, int[] Wins, int[] Unfinished)
{
    public double WinPercent(int level) => Matches == 0 ? 0 : 100.0 * Wins[level] / Matches;
}
