namespace Ringside.Engine.Storage;

/// <summary>
/// Typed reads and writes through a <see cref="PrefKey"/>, so each key keeps its one type and default.
/// A read gives a value the key can mean: a stored value outside the key's range is read as the nearest
/// valid one, with one log line; the stored value itself stays until the game writes the key.
/// </summary>
public static class PrefKeyExtensions
{
    public static int Get(this IPreferenceStore store, IntKey key) => Checked(store, key, store.GetInt(key.Name, key.Default));

    /// <summary>Reads with a default of the caller's own, for the few readers that want another one.</summary>
    public static int Get(this IPreferenceStore store, IntKey key, int defaultValue) => Checked(store, key, store.GetInt(key.Name, defaultValue));

    public static void Set(this IPreferenceStore store, IntKey key, int value) => store.SetInt(key.Name, value);

    public static float Get(this IPreferenceStore store, FloatKey key) => Checked(store, key, store.GetFloat(key.Name, key.Default));

    /// <summary>Reads with a default of the caller's own, for the few readers that want another one.</summary>
    public static float Get(this IPreferenceStore store, FloatKey key, float defaultValue) => Checked(store, key, store.GetFloat(key.Name, defaultValue));

    public static void Set(this IPreferenceStore store, FloatKey key, float value) => store.SetFloat(key.Name, value);

    public static string Get(this IPreferenceStore store, StringKey key) => store.GetString(key.Name, key.Default);

    /// <summary>Reads with a default of the caller's own, for the few readers that want another one.</summary>
    public static string Get(this IPreferenceStore store, StringKey key, string defaultValue) => store.GetString(key.Name, defaultValue);

    public static void Set(this IPreferenceStore store, StringKey key, string value) => store.SetString(key.Name, value);

    public static bool Has(this IPreferenceStore store, PrefKey key) => store.HasKey(key.Name);

    public static void Delete(this IPreferenceStore store, PrefKey key) => store.DeleteKey(key.Name);

    private static int Checked(IPreferenceStore store, IntKey key, int stored)
    {
        var valid = key.Valid(stored);
        if (valid != stored && store is TablePreferenceStore table) table.ReportOutOfRange(key.Name, stored, valid);
        return valid;
    }

    private static float Checked(IPreferenceStore store, FloatKey key, float stored)
    {
        var valid = key.Valid(stored);
        if (!valid.Equals(stored) && store is TablePreferenceStore table) table.ReportOutOfRange(key.Name, stored, valid);
        return valid;
    }
}
