namespace Ringside.Engine.Storage;

/// <summary>
/// The in-memory side of a preference store: the current value of every key and the set of
/// keys changed since the last save. A value keeps the type it was written with; reading it
/// as another type gives the reader's default, and writing it with another type replaces it.
/// </summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public int DirtyCount => _dirty.Count;

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Type == PrefValueType.Int ? value.Bits : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Type == PrefValueType.Float ? value.FloatValue : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Type == PrefValueType.String ? value.Text! : defaultValue;
    }

    /// <summary>The stored value of a key with its type, as it is.</summary>
    public bool TryGetRaw(string key, out PrefValue value) => _values.TryGetValue(key, out value);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _dirty.Add(key);
    }

    /// <summary>Removes a key; the removal is saved like a write, so a copy on disk goes too.</summary>
    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
        _dirty.Add(key);
    }

    /// <summary>Takes a value read from disk, unless this run has already written or removed the key.</summary>
    public void Load(string key, PrefValue value)
    {
        if (!_dirty.Contains(key))
        {
            _values.TryAdd(key, value);
        }
    }

    /// <summary>The keys changed since the last save, each with its value or null when it was removed.</summary>
    public List<KeyValuePair<string, PrefValue?>> PendingChanges()
    {
        var changes = new List<KeyValuePair<string, PrefValue?>>(_dirty.Count);
        foreach (var key in _dirty)
        {
            PrefValue? value = _values.TryGetValue(key, out var current) ? current : null;
            changes.Add(new KeyValuePair<string, PrefValue?>(key, value));
        }

        return changes;
    }

    public void MarkSaved() => _dirty.Clear();

    /// <summary>Marks every key as changed, so that the next save writes all of them.</summary>
    public void MarkAllDirty() => _dirty.UnionWith(_values.Keys);

    public Dictionary<string, PrefValue> Snapshot() => new(_values, StringComparer.Ordinal);
}
