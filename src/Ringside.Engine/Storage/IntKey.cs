using System.Globalization;

namespace Ringside.Engine.Storage;

/// <summary>
/// An integer preference key and the value read when it is absent. A key with a range
/// (<see cref="Min"/>, <see cref="Max"/>) reads a stored value outside it as the nearest end of it.
/// </summary>
public sealed record IntKey(string Name, int Default = 0) : PrefKey(Name)
{
    public int Min { get; init; } = int.MinValue;

    public int Max { get; init; } = int.MaxValue;

    /// <summary>The nearest value the key can mean.</summary>
    public int Valid(int value) => Math.Clamp(value, Min, Max);

    public override string ReadText(IPreferenceStore store) =>
        store.GetInt(Name, Default).ToString(CultureInfo.InvariantCulture);

    public override bool Matches(IPreferenceStore store, string expected) =>
        int.TryParse(expected.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
        && value == store.GetInt(Name, Default);
}
