namespace Ringside.Fight;

/// <summary>
/// One stretch of the reward slider: the values it covers, the bonus coins it pays, the figure the coin
/// label then shows (the level's base pay plus the bonus) and the amount the congratulation message names.
/// The first zone includes its lower edge; every other zone starts just above it.
/// </summary>
public readonly record struct RewardZone(float Lower, float Upper, bool IncludesLower, int Bonus, int Shown, int MessageAmount)
{
    public bool Contains(float value) =>
        value <= Upper && (IncludesLower ? value >= Lower : value > Lower);

    /// <summary>The bonus as a multiple of the level's base pay, as printed on the slider ("x3").</summary>
    public int Multiplier => Bonus / RewardZones.BasePay;

    public string Message => "YOU'VE EARNED " + MessageAmount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " CASH";
}
