namespace Ringside.Fighting.Diagnostics;

/// <summary>
/// One pairing of the difficulty ladder. <see cref="Lower"/> is -1 for the idle player. Win rates are per cent of all
/// matches played; <see cref="AverageRoundSeconds"/> is fighting time per round (intro and banners left out).
/// </summary>
public sealed record LadderRow(
    int Lower,
    int Higher,
    int Matches,
    int HigherWins,
    int LowerWins,
    int Unfinished,
    double AverageRoundSeconds)
{
    public double HigherWinPercent => Matches == 0 ? 0 : 100.0 * HigherWins / Matches;

    public string Label => Lower < 0 ? $"idle v {Higher}" : $"{Lower} v {Higher}";
}
