/*
 * Wraps an in-memory store and notes the key of each set call before passing it on, so a test can
 * check the order of writes; a key set twice is listed twice.
 */
using Ringside.Engine.Storage;

namespace Ringside.Tests.Services;

/// <summary>A store that notes the order of its writes.</summary>
public sealed class RecordingPrefs : IPreferenceStore
{
    private readonly MemoryPreferenceStore _inner = new();
    public List<string> Writes { get; } = new();
    public int Flushes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Writes.Add(key); _inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Writes.Add(key); _inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Writes.Add(key); _inner.SetString(key, value); }
    public bool HasKey(string key) => _inner.HasKey(key);
    /// <summary>
    /// Deletions are passed on without a note, so Writes cannot show where one fell between two
    /// sets.
    /// </summary>
    public void DeleteKey(string key) => _inner.DeleteKey(key);
    /// <summary>
    /// Counts the call and does nothing else; the inner store is not flushed.
    /// </summary>
    public void Flush() => Flushes++;
    public void Dispose() => _inner.Dispose();
}
