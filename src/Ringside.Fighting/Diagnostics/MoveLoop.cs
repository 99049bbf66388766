using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Diagnostics;

/// <summary>A rhythm a player might fall into and repeat all match: two to five <see cref="LoopStep"/>s, played in a circle.</summary>
public sealed record MoveLoop(LoopStep[] Steps)
{
    private static readonly FightInput[] _directions =
    [
        FightInput.None, FightInput.None, FightInput.None, FightInput.Right, FightInput.Right, FightInput.Right,
        FightInput.Left, FightInput.Down, FightInput.Down, FightInput.Down | FightInput.Right, FightInput.Down | FightInput.Left,
        FightInput.Up | FightInput.Right,
    ];

    private static readonly FightInput[] _buttons =
    [
        FightInput.None, FightInput.None, FightInput.LightPunch, FightInput.LightPunch, FightInput.HeavyPunch,
        FightInput.HeavyPunch, FightInput.Kick, FightInput.Kick, FightInput.Kick, FightInput.Grab, FightInput.Dash,
        FightInput.Special,
    ];

    public override string ToString() => string.Join(" ", Steps);

    /// <summary>The loop number <paramref name="index"/> of the search seeded with <paramref name="seed"/>.</summary>
    public static MoveLoop Generate(ulong seed, int index)
    {
        var rng = new Pcg32(seed ^ ((ulong)index * 0xD1B54A32D192ED03UL), 0x7A4D3C2B1E0F9687UL);
        var count = rng.Range(2, 5);
        var steps = new LoopStep[count];
        var anyButton = false;
        for (var i = 0; i < count; i++)
        {
            var button = _buttons[rng.NextInt(_buttons.Length)];
            var directions = _directions[rng.NextInt(_directions.Length)];

            // Most elements are short presses or waits; some are long walks.
            var length = rng.Chance(700) ? rng.Range(1, 20) : rng.Range(20, 60);
            steps[i] = new LoopStep(directions, button, length);
            anyButton |= button != FightInput.None;
        }

        if (!anyButton)
        {
            steps[0] = steps[0] with { Button = FightInput.Kick };
        }

        return new MoveLoop(steps);
    }
}
