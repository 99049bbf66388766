namespace Ringside.Engine.Storage;

/// <summary>
/// A preference store that lives in memory only, with the same reading and typing rules as the
/// store on disk. It remembers what the last <see cref="Flush"/> saved, so that
/// <see cref="Reopen"/> shows what a restart after a kill would find.
/// </summary>
public sealed class MemoryPreferenceStore : TablePreferenceStore
{
    private Dictionary<string, PrefValue> _saved = new(StringComparer.Ordinal);
    private bool _blocked;

    /// <summary>How many times <see cref="Flush"/> ran, a normal quit included.</summary>
    public int FlushCount { get; private set; }

    /// <summary>From now on the store acts as one that could not be opened for saving: flushes keep nothing.</summary>
    public void BlockSaves(string reason)
    {
        lock (Gate)
        {
            _blocked = true;
            SaveProblem = reason;
        }
    }

    private protected override void FlushLocked()
    {
        if (_blocked)
        {
            FlushCount++;
            return;
        }

        _saved = Table.Snapshot();
        Table.MarkSaved();
        FlushCount++;
    }

    /// <summary>A new store holding only what was flushed: what the game would read after a restart.</summary>
    public MemoryPreferenceStore Reopen()
    {
        lock (Gate)
        {
            var reopened = new MemoryPreferenceStore();
            foreach (var (key, value) in _saved)
            {
                reopened.Table.Load(key, value);
            }

            return reopened;
        }
    }

    /// <summary>A normal quit saves everything.</summary>
    public override void Dispose() => Flush();
}
