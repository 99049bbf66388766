using Ringside.Fighting.Data;

namespace Ringside.Fighting.Simulation;

/// <summary>Everything a match is made from; with the inputs of each step it fixes the whole fight.</summary>
public sealed record MatchConfig
{
    public required FighterDef P1 { get; init; }
    public required FighterDef P2 { get; init; }

    /// <summary>The rounds of the match; see <see cref="MatchSim"/> for how a drawn count is settled.</summary>
    public int TotalRounds { get; init; } = 2;
    public bool TimerEnabled { get; init; } = true;
    public int RoundTimeSeconds { get; init; } = FightRules.DefaultRoundTimeSeconds;
    public ulong Seed { get; init; }

    /// <summary>
    /// Steps the fighters wait in their corners before the first round is called, so that "FIGHT" comes no sooner
    /// than the players can act (the game shows its controls a while after the match has started).
    /// </summary>
    public int OpeningFrames { get; init; }

    /// <summary>
    /// A practice match: a blow never takes the last point of life, so nobody is knocked out and the round goes on
    /// for as long as the players like.
    /// </summary>
    public bool NoKnockOuts { get; init; }
}
