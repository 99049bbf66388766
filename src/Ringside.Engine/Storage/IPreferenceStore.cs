namespace Ringside.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers, floats and strings under string keys.
/// Writes are visible to every later read at once; <see cref="Flush"/> makes them durable.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Writes every pending change to disk; returns once they are durable.</summary>
    void Flush();
}
