using Ringside.Engine.Platform;

namespace Ringside.Engine.Storage;

/// <summary>
/// What every preference store shares: the values live in memory behind one lock, so reads and writes are
/// immediate on any thread; a store only says how it saves the keys changed since the last save.
/// </summary>
public abstract class TablePreferenceStore : IPreferenceStore
{
    private protected readonly Lock Gate = new();
    private protected readonly PreferenceTable Table = new();

    private string? _saveProblem;
    private readonly Dictionary<string, PrefValue> _reported = new(StringComparer.Ordinal);

    /// <summary>Where the store says what it found wrong (values out of range, failed saves); none when null.</summary>
    public IEngineLog? Log { get; set; }

    /// <summary>One line for a stored value outside what its key can mean, once for each such value.</summary>
    internal void ReportOutOfRange<T>(string key, T stored, T used) where T : struct, IFormattable
    {
        string line;
        lock (Gate)
        {
            if (!Table.TryGetRaw(key, out var raw) || (_reported.TryGetValue(key, out var seen) && seen == raw)) return;
            _reported[key] = raw;
            line = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Stored {key} is {stored}, which it cannot be: {used} is used instead until the game writes the key.");
        }

        Log?.Error(line);
    }

    /// <summary>
    /// Why progress cannot be saved right now ("the disk is full"), or null while saving works. The game
    /// shows it to the player; it clears once a save goes through again.
    /// </summary>
    public string? SaveProblem
    {
        get
        {
            lock (Gate)
            {
                return _saveProblem;
            }
        }

        private protected set => _saveProblem = value;
    }

    /// <summary>How many keys were changed since the last successful save.</summary>
    public int PendingCount
    {
        get
        {
            lock (Gate)
            {
                return Table.DirtyCount;
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate)
        {
            return Table.GetInt(key, defaultValue);
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate)
        {
            return Table.GetFloat(key, defaultValue);
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
        {
            return Table.GetString(key, defaultValue);
        }
    }

    public void SetInt(string key, int value)
    {
        lock (Gate)
        {
            Table.Set(key, PrefValue.FromInt(value));
        }
    }

    public void SetFloat(string key, float value)
    {
        lock (Gate)
        {
            Table.Set(key, PrefValue.FromFloat(value));
        }
    }

    public void SetString(string key, string value)
    {
        lock (Gate)
        {
            Table.Set(key, PrefValue.FromString(value ?? string.Empty));
        }
    }

    public bool HasKey(string key)
    {
        lock (Gate)
        {
            return Table.HasKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (Gate)
        {
            Table.Delete(key);
        }
    }

    public void Flush()
    {
        lock (Gate)
        {
            FlushLocked();
        }
    }

    /// <summary>Saves the pending changes; called with the lock held.</summary>
    private protected abstract void FlushLocked();

    public abstract void Dispose();
}
