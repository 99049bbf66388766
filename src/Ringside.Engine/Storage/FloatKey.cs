using System.Globalization;

namespace Ringside.Engine.Storage;

/// <summary>
/// A float preference key and the value read when it is absent. NaN and the infinities mean nothing to
/// any key; a key with a range (<see cref="Min"/>, <see cref="Max"/>) also reads a value outside it as
/// the nearest end of it.
/// </summary>
public sealed record FloatKey(string Name, float Default = 0f) : PrefKey(Name)
{
    public float Min { get; init; } = float.MinValue;

    public float Max { get; init; } = float.MaxValue;

    /// <summary>The nearest value the key can mean: NaN reads as the default, an infinity as the end it points to.</summary>
    public float Valid(float value) => float.IsNaN(value) ? Math.Clamp(Default, Min, Max) : Math.Clamp(value, Min, Max);

    public override string ReadText(IPreferenceStore store) =>
        store.GetFloat(Name, Default).ToString(CultureInfo.InvariantCulture);

    /// <summary>How close a float must be to count as equal when compared from text.</summary>
    public const float Tolerance = 0.0001f;

    /// <summary>Compares as floats, within <see cref="Tolerance"/>: "0.18" matches a stored 0.18f.</summary>
    public override bool Matches(IPreferenceStore store, string expected)
    {
        if (!float.TryParse(expected.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        var stored = store.GetFloat(Name, Default);
        return Math.Abs(value - stored) <= Tolerance || value == stored || (float.IsNaN(value) && float.IsNaN(stored));
    }
}
