namespace Ringside.Engine.Storage;

/// <summary>
/// One stored value with its type. A float is kept as its 32 bits, so every float
/// (negative zero and NaN included) comes back exactly as it was written.
/// </summary>
internal readonly record struct PrefValue(PrefValueType Type, int Bits, string? Text)
{
    public static PrefValue FromInt(int value) => new(PrefValueType.Int, value, null);

    public static PrefValue FromFloat(float value) => new(PrefValueType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PrefValue FromString(string value) => new(PrefValueType.String, 0, value);

    public float FloatValue => BitConverter.Int32BitsToSingle(Bits);
}
