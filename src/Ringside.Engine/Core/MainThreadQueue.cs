using System.Collections.Concurrent;

namespace Ringside.Engine.Core;

/// <summary>Work finished on another thread is posted here and runs on the game thread at the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action work) => _queue.Enqueue(work);

    public int Pending => _queue.Count;

    internal void Drain(Platform.IEngineLog log)
    {
        // Only what was queued before this frame runs now; work posted by the work itself waits a frame.
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception ex) { log.Error($"Main-thread work failed: {ex}"); }
        }
    }
}
