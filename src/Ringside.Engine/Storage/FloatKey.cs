using System.Globalization;

namespace Ringside.Engine.Storage;

/// <summary>A float preference key and the value read when it is absent.</summary>
public sealed record FloatKey(string Name, float Default = 0f) : PrefKey(Name)
{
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
