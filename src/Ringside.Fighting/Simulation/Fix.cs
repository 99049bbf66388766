/*
 * Fractional arithmetic carried out on a scaled int, where 65536 raw stands for 1. Values enter
 * through the factories, combine through the operators and leave as whole numbers or text. Results
 * that don't fit throw OverflowException instead of wrapping.
 */
namespace Ringside.Fighting.Simulation;

/// <summary>A 16.16 fixed-point number: exact and the same on every machine.</summary>
public readonly struct Fix : IEquatable<Fix>, IComparable<Fix>
{
    public const int FractionBits = 16;
    public const int OneRaw = 1 << FractionBits;

    private Fix(int raw) => Raw = raw;

    public int Raw { get; }

    public static Fix Zero => default;
    public static Fix One => new(OneRaw);

    public static Fix FromRaw(int raw) => new(raw);

    /// <summary>
    /// Accepts -32768 to 32767; anything outside throws.
    /// </summary>
    public static Fix FromInt(int value) => new(checked(value * OneRaw));

    /// <summary>
    /// Truncates toward zero: -1/3 gives raw -21845. A zero denominator throws.
    /// </summary>
    public static Fix FromRatio(int numerator, int denominator) =>
        new(checked((int)(((long)numerator << FractionBits) / denominator)));

    /// <summary>Rounds to the nearest whole number, halves upward.</summary>
    public int RoundToInt() => (int)(((long)Raw + (OneRaw >> 1)) >> FractionBits);

    /// <summary>
    /// The arithmetic shift rounds toward negative infinity, so -0.5 (raw -32768) gives -1.
    /// </summary>
    public int FloorToInt() => Raw >> FractionBits;

    public static Fix operator +(Fix a, Fix b) => new(checked(a.Raw + b.Raw));
    public static Fix operator -(Fix a, Fix b) => new(checked(a.Raw - b.Raw));
    public static Fix operator -(Fix a) => new(checked(-a.Raw));
    /// <summary>
    /// The long product has 32 fraction bits; shifting drops 16, rounding down, unlike division,
    /// which truncates toward zero.
    /// </summary>
    public static Fix operator *(Fix a, Fix b) => new(checked((int)(((long)a.Raw * b.Raw) >> FractionBits)));
    public static Fix operator /(Fix a, Fix b) => new(checked((int)(((long)a.Raw << FractionBits) / b.Raw)));
    public static bool operator ==(Fix a, Fix b) => a.Raw == b.Raw;
    public static bool operator !=(Fix a, Fix b) => a.Raw != b.Raw;
    public static bool operator <(Fix a, Fix b) => a.Raw < b.Raw;
    public static bool operator >(Fix a, Fix b) => a.Raw > b.Raw;
    public static bool operator <=(Fix a, Fix b) => a.Raw <= b.Raw;
    public static bool operator >=(Fix a, Fix b) => a.Raw >= b.Raw;

    public bool Equals(Fix other) => Raw == other.Raw;
    public override bool Equals(object? obj) => obj is Fix other && Equals(other);
    public override int GetHashCode() => Raw;
    public int CompareTo(Fix other) => Raw.CompareTo(other.Raw);

    public override string ToString()
    {
        // Kept apart because the whole part of -0.5 is 0 and would lose the minus.
        var sign = Raw < 0 ? "-" : "";
        // Widened first, since Math.Abs throws on int.MinValue.
        var abs = Math.Abs((long)Raw);
        var whole = abs >> FractionBits;
        // Cuts off further digits: raw 1 prints 0.0000.
        var tenThousandths = ((abs & (OneRaw - 1)) * 10000) >> FractionBits;
        return $"{sign}{whole}.{tenThousandths:D4}";
    }
}
