namespace Ringside.Engine.Storage;

/// <summary>Typed reads and writes through a <see cref="PrefKey"/>, so each key keeps its one type and default.</summary>
public static class PrefKeyExtensions
{
    public static int Get(this IPreferenceStore store, IntKey key) => store.GetInt(key.Name, key.Default);

    /// <summary>Reads with a default of the caller's own, for the few readers that want another one.</summary>
    public static int Get(this IPreferenceStore store, IntKey key, int defaultValue) => store.GetInt(key.Name, defaultValue);

    public static void Set(this IPreferenceStore store, IntKey key, int value) => store.SetInt(key.Name, value);

    public static float Get(this IPreferenceStore store, FloatKey key) => store.GetFloat(key.Name, key.Default);

    /// <summary>Reads with a default of the caller's own, for the few readers that want another one.</summary>
    public static float Get(this IPreferenceStore store, FloatKey key, float defaultValue) => store.GetFloat(key.Name, defaultValue);

    public static void Set(this IPreferenceStore store, FloatKey key, float value) => store.SetFloat(key.Name, value);

    public static string Get(this IPreferenceStore store, StringKey key) => store.GetString(key.Name, key.Default);

    /// <summary>Reads with a default of the caller's own, for the few readers that want another one.</summary>
    public static string Get(this IPreferenceStore store, StringKey key, string defaultValue) => store.GetString(key.Name, defaultValue);

    public static void Set(this IPreferenceStore store, StringKey key, string value) => store.SetString(key.Name, value);

    public static bool Has(this IPreferenceStore store, PrefKey key) => store.HasKey(key.Name);

    public static void Delete(this IPreferenceStore store, PrefKey key) => store.DeleteKey(key.Name);
}
