using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Diagnostics;

/// <summary>How a headless match ended: <see cref="Finished"/> is false when it hit the step limit.</summary>
public readonly record struct MatchOutcome(
    MatchWinner Winner,
    bool Finished,
    int Steps,
    int RoundsPlayed,
    int FightSteps,
    ulong FinalHash);
