namespace Ringside.Engine.Storage;

/// <summary>A preference key: its name letter for letter, with its type and default fixed by the subclass.</summary>
public abstract record PrefKey(string Name)
{
    /// <summary>The value under this key as invariant text; an absent key gives its default.</summary>
    public abstract string ReadText(IPreferenceStore store);

    /// <summary>
    /// True when <paramref name="expected"/>, read as this key's type, equals the stored value
    /// (an absent key counts as its default). Text that is not of the key's type never matches.
    /// </summary>
    public abstract bool Matches(IPreferenceStore store, string expected);
}
