namespace Ringside.Engine.Storage;

/// <summary>
/// A preference store that lives in memory only, with the same reading and typing rules as the
/// store on disk. It remembers what the last <see cref="Flush"/> saved, so that
/// <see cref="Reopen"/> shows what a restart after a kill would find.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Lock _gate = new();
    private readonly PreferenceTable _table = new();
    private Dictionary<string, PrefValue> _saved = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Flush"/> ran, a normal quit included.</summary>
    public int FlushCount { get; private set; }

    /// <summary>How many keys were changed since the last flush.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _table.DirtyCount;
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _table.GetInt(key, defaultValue);
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return _table.GetFloat(key, defaultValue);
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return _table.GetString(key, defaultValue);
        }
    }

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            _table.Set(key, PrefValue.FromInt(value));
        }
    }

    public void SetFloat(string key, float value)
    {
        lock (_gate)
        {
            _table.Set(key, PrefValue.FromFloat(value));
        }
    }

    public void SetString(string key, string value)
    {
        lock (_gate)
        {
            _table.Set(key, PrefValue.FromString(value ?? string.Empty));
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _table.HasKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _table.Delete(key);
        }
    }

    public void Flush()
    {
        lock (_gate)
        {
            _saved = _table.Snapshot();
            _table.MarkSaved();
            FlushCount++;
        }
    }

    /// <summary>A new store holding only what was flushed: what the game would read after a restart.</summary>
    public MemoryPreferenceStore Reopen()
    {
        lock (_gate)
        {
            var reopened = new MemoryPreferenceStore();
            foreach (var (key, value) in _saved)
            {
                reopened._table.Load(key, value);
            }

            return reopened;
        }
    }

    /// <summary>A normal quit saves everything.</summary>
    public void Dispose() => Flush();
}
