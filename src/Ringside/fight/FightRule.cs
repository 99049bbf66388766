namespace Ringside.Fight;

/// <summary>
/// One level's fight rules: how many rounds, the round-time value (null keeps the engine's own) and the computer's
/// level. The round timer is always off; the time value is written all the same.
/// </summary>
public readonly record struct FightRule(int TotalRounds, int? RoundTimeSeconds, int Difficulty);
