using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Diagnostics;

/// <summary>
/// One element of a <see cref="MoveLoop"/>: <see cref="Directions"/> held for <see cref="Steps"/> steps, with
/// <see cref="Button"/> pressed on the first of them. Directions are for player 1 (Right is forward).
/// </summary>
public readonly record struct LoopStep(FightInput Directions, FightInput Button, int Steps)
{
    private static readonly (FightInput Input, string Name)[] _directionNames =
    [
        (FightInput.None, "n"), (FightInput.Right, "f"), (FightInput.Left, "b"), (FightInput.Down, "d"),
        (FightInput.Down | FightInput.Right, "df"), (FightInput.Down | FightInput.Left, "db"),
        (FightInput.Up | FightInput.Right, "uf"), (FightInput.Up, "u"),
    ];

    private static readonly (FightInput Input, string Name)[] _buttonNames =
    [
        (FightInput.None, ""), (FightInput.LightPunch, "+L"), (FightInput.HeavyPunch, "+H"), (FightInput.Kick, "+K"),
        (FightInput.Grab, "+G"), (FightInput.Dash, "+D"), (FightInput.Special, "+S"),
    ];

    public override string ToString()
    {
        var (directions, button) = (Directions, Button);
        var d = Array.Find(_directionNames, n => n.Input == directions).Name ?? "?";
        var b = Array.Find(_buttonNames, n => n.Input == button).Name ?? "+?";
        return $"{d}{b}:{Steps}";
    }

    /// <summary>Reads a step as <see cref="ToString"/> writes it, such as <c>df+K:13</c>; false for anything else.</summary>
    public static bool TryParse(string text, out LoopStep step)
    {
        step = default;
        var colon = text.LastIndexOf(':');
        if (colon < 0 || !int.TryParse(text.AsSpan(colon + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var steps) || steps < 1)
        {
            return false;
        }

        var head = text[..colon];
        var plus = head.IndexOf('+', StringComparison.Ordinal);
        var d = plus < 0 ? head : head[..plus];
        var b = plus < 0 ? "" : head[plus..];
        var direction = Array.FindIndex(_directionNames, n => n.Name == d);
        var button = Array.FindIndex(_buttonNames, n => n.Name == b);
        if (direction < 0 || button < 0)
        {
            return false;
        }

        step = new LoopStep(_directionNames[direction].Input, _buttonNames[button].Input, steps);
        return true;
    }
}
