using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Diagnostics;

/// <summary>
/// One element of a <see cref="MoveLoop"/>: <see cref="Directions"/> held for <see cref="Steps"/> steps, with
/// <see cref="Button"/> pressed on the first of them. Directions are for player 1 (Right is forward).
/// </summary>
public readonly record struct LoopStep(FightInput Directions, FightInput Button, int Steps)
{
    public override string ToString()
    {
        var d = Directions switch
        {
            FightInput.None => "n",
            FightInput.Right => "f",
            FightInput.Left => "b",
            FightInput.Down => "d",
            FightInput.Down | FightInput.Right => "df",
            FightInput.Down | FightInput.Left => "db",
            FightInput.Up | FightInput.Right => "uf",
            FightInput.Up => "u",
            _ => "?",
        };
        var b = Button switch
        {
            FightInput.None => "",
            FightInput.LightPunch => "+L",
            FightInput.HeavyPunch => "+H",
            FightInput.Kick => "+K",
            FightInput.Grab => "+G",
            FightInput.Dash => "+D",
            FightInput.Special => "+S",
            _ => "+?",
        };
        return $"{d}{b}:{Steps}";
    }
}
