using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Training;

/// <summary>One line of the input display: what was held, and for how many steps.</summary>
public readonly record struct InputHistoryEntry(FightInput Input, int Steps);
