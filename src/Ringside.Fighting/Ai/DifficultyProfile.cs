using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Ai;

/// <summary>
/// How well the computer plays: every setting of a difficulty in one place. Odds are per mille, times in steps.
/// Nothing here gives the computer more damage, speed or life: a harder opponent only sees sooner, answers quicker,
/// chooses better, reads habits faster and defends more often.
/// </summary>
public sealed record DifficultyProfile
{
    public required int Level { get; init; }
    public required string Name { get; init; }

    /// <summary>Steps between something happening and the computer seeing it: the age of everything it knows of the opponent.</summary>
    public required int SightLag { get; init; }

    /// <summary>Mean steps between seeing something and answering it (a guard, a punish), on top of <see cref="SightLag"/>.</summary>
    public required int ResponseMean { get; init; }

    /// <summary>How far one answer's time strays either side of <see cref="ResponseMean"/>; drawn afresh for every answer.</summary>
    public required int ResponseSpread { get; init; }

    /// <summary>Steps a plan is followed before the computer thinks again in the neutral game.</summary>
    public required int ThinkInterval { get; init; }

    /// <summary>Chance of picking a good option (the right guard, a punish, a sound plan) instead of a random one.</summary>
    public required int DecisionQuality { get; init; }

    /// <summary>Chance of guarding an attack it sees coming.</summary>
    public required int BlockOdds { get; init; }

    /// <summary>Chance, each time it thinks with the opponent close and swinging, of guarding before anything is seen.</summary>
    public required int Anticipation { get; init; }

    /// <summary>Chance of escaping a grab in time.</summary>
    public required int ThrowEscapeOdds { get; init; }

    /// <summary>How much it prefers attacking and closing in to waiting and backing off.</summary>
    public required int Aggression { get; init; }

    /// <summary>Chance of cancelling a landed light attack into a heavier follow-up.</summary>
    public required int ComboOdds { get; init; }

    /// <summary>Chance of going for the punish of a recovery it has seen begin.</summary>
    public required int PunishOdds { get; init; }

    /// <summary>
    /// Chance, for each plan, of keeping out of the reach of the moves the opponent keeps throwing instead of walking
    /// into them; a careless player walks in and eats the same poke again.
    /// </summary>
    public required int Caution { get; init; }

    /// <summary>
    /// Times the opponent must repeat a sequence (this move after that one, about this long after) before the
    /// computer trusts it to come again; 0 never reads habits.
    /// </summary>
    public required int HabitRepeats { get; init; }

    /// <summary>Chance of acting on a habit it has read: guarding the attack before it starts, or beating it.</summary>
    public required int HabitTrust { get; init; }

    /// <summary>The quickest answer this profile can give: the sight lag plus the shortest response.</summary>
    public int QuickestReaction => SightLag + Math.Max(0, ResponseMean - ResponseSpread);

    /// <summary>
    /// One answer's delay after the sight: the sum of two even draws, so times spread around the mean with no
    /// single favourite step.
    /// </summary>
    public int DrawResponse(ref Pcg32 rng) =>
        Math.Max(0, ResponseMean - ResponseSpread + rng.NextInt(ResponseSpread + 1) + rng.NextInt(ResponseSpread + 2) - 1);
}
