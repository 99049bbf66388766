using System.Globalization;

namespace Ringside.Engine.Storage;

/// <summary>An integer preference key and the value read when it is absent.</summary>
public sealed record IntKey(string Name, int Default = 0) : PrefKey(Name)
{
    public override string ReadText(IPreferenceStore store) =>
        store.GetInt(Name, Default).ToString(CultureInfo.InvariantCulture);

    public override bool Matches(IPreferenceStore store, string expected) =>
        int.TryParse(expected.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
        && value == store.GetInt(Name, Default);
}
