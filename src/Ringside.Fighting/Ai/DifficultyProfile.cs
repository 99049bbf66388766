namespace Ringside.Fighting.Ai;

/// <summary>
/// How well the computer plays. Odds are per mille. Nothing here gives the computer more damage, speed or life:
/// a harder opponent only sees sooner, chooses better and defends more often.
/// </summary>
public sealed record DifficultyProfile
{
    public required int Level { get; init; }
    public required string Name { get; init; }

    /// <summary>Steps between something happening and the computer seeing it.</summary>
    public required int ReactionDelay { get; init; }

    /// <summary>Steps a plan is followed before the computer thinks again in the neutral game.</summary>
    public required int ThinkInterval { get; init; }

    /// <summary>Chance of picking a good option (the right guard, a punish, a sound plan) instead of a random one.</summary>
    public required int DecisionQuality { get; init; }

    /// <summary>Chance of guarding an attack it expects or sees coming.</summary>
    public required int BlockOdds { get; init; }

    /// <summary>Chance of escaping a grab in time.</summary>
    public required int ThrowEscapeOdds { get; init; }

    /// <summary>How much it prefers attacking and closing in to waiting and backing off.</summary>
    public required int Aggression { get; init; }

    /// <summary>Chance of cancelling a landed light attack into a heavier follow-up.</summary>
    public required int ComboOdds { get; init; }

    /// <summary>Chance of punishing a recovery it has seen begin, timed to when that recovery ends.</summary>
    public required int PunishOdds { get; init; }

    /// <summary>
    /// Chance, for each plan, of keeping out of the reach of the moves the opponent keeps throwing instead of walking
    /// into them; a careless player walks in and eats the same poke again.
    /// </summary>
    public required int Caution { get; init; }

    /// <summary>Steps a punish may come out late: a person misjudges the end of a recovery by a few frames.</summary>
    public required int PunishSlack { get; init; }
}
