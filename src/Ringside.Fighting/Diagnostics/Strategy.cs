using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Diagnostics;

/// <summary>One row of the strategy ladder: a scripted player as a person might play.</summary>
public sealed record Strategy(string Name, StrategyKind Kind, FightInput Button = FightInput.None, FightInput Held = FightInput.None, int Period = 20)
{
    /// <summary>The habits measured against every difficulty; directions are forward (Right) and back (Left) for player 1.</summary>
    public static readonly Strategy[] Ladder =
    [
        new("idle", StrategyKind.Idle),
        new("hold back", StrategyKind.Hold, Held: FightInput.Left),
        new("hold down-back", StrategyKind.Hold, Held: FightInput.Left | FightInput.Down),
        new("jab every 20", StrategyKind.Mash, FightInput.LightPunch),
        new("jab mashed", StrategyKind.Mash, FightInput.LightPunch, Period: 6),
        new("heavy every 20", StrategyKind.Mash, FightInput.HeavyPunch),
        new("heavy mashed", StrategyKind.Mash, FightInput.HeavyPunch, Period: 8),
        new("kick every 20", StrategyKind.Mash, FightInput.Kick),
        new("kick mashed", StrategyKind.Mash, FightInput.Kick, Period: 8),
        new("sweep every 20", StrategyKind.Mash, FightInput.Kick, FightInput.Down),
        new("sweep mashed", StrategyKind.Mash, FightInput.Kick, FightInput.Down, Period: 8),
        new("uppercut every 20", StrategyKind.Mash, FightInput.HeavyPunch, FightInput.Down),
        new("walk in, heavy", StrategyKind.Mash, FightInput.HeavyPunch, FightInput.Right, Period: 12),
        new("walk in, kick", StrategyKind.Mash, FightInput.Kick, FightInput.Right, Period: 12),
        new("random buttons", StrategyKind.RandomButtons),
        new("jump-in spam", StrategyKind.JumpIn),
        new("throw spam", StrategyKind.ThrowSpam),
        new("turtle", StrategyKind.Turtle),
        new("spacing", StrategyKind.Spacing),
    ];
}
