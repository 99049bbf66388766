using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Data;

/// <summary>
/// The fight's buttons. The touch controls raise named inputs "P1Button1".."P1Button8" (and "P2Button…" for a
/// second pad); <see cref="Bits"/>[n - 1] is the bit that button n sets in <see cref="FightInput"/>:
/// <list type="table">
/// <item><term>Button1</term><description>Light punch</description></item>
/// <item><term>Button2</term><description>Heavy punch</description></item>
/// <item><term>Button3</term><description>Kick</description></item>
/// <item><term>Button4</term><description>Grab (also escapes a grab)</description></item>
/// <item><term>Button5</term><description>Block</description></item>
/// <item><term>Button6</term><description>Dash (double-tapping a direction dashes too)</description></item>
/// <item><term>Button7</term><description>Special: the fighter's signature move, when the crowd meter is full</description></item>
/// <item><term>Button8</term><description>Taunt</description></item>
/// </list>
/// The directions come from the stick as screen directions (<see cref="FightInput.Left"/> and
/// <see cref="FightInput.Right"/>); the fight turns them into forward and back from the fighter's facing.
/// </summary>
public static class ButtonMap
{
    public const int ButtonCount = 8;

    public static readonly FightInput[] Bits =
    [
        FightInput.LightPunch,
        FightInput.HeavyPunch,
        FightInput.Kick,
        FightInput.Grab,
        FightInput.Block,
        FightInput.Dash,
        FightInput.Special,
        FightInput.Taunt,
    ];

    /// <summary>The bit of button <paramref name="button"/> (1 to 8).</summary>
    public static FightInput BitOf(int button) => Bits[button - 1];

    /// <summary>The named input of a button, e.g. player 0, button 3 is "P1Button3".</summary>
    public static string InputName(int player, int button) => $"P{player + 1}Button{button}";
}
