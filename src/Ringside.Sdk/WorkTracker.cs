namespace Ringside.Sdk;

/// <summary>
/// Counts the services' requests in flight, so a script or a test can wait for the network and the disk
/// to settle before it looks at what they did. The game itself never waits on it.
/// </summary>
public sealed class WorkTracker
{
    private int _inFlight;

    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Counts <paramref name="work"/> until it ends, and hands it back.</summary>
    public Task<T> Track<T>(Task<T> work)
    {
        Interlocked.Increment(ref _inFlight);
        work.ContinueWith(_ => Interlocked.Decrement(ref _inFlight), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return work;
    }

    /// <inheritdoc cref="Track{T}(Task{T})"/>
    public Task Track(Task work)
    {
        Interlocked.Increment(ref _inFlight);
        work.ContinueWith(_ => Interlocked.Decrement(ref _inFlight), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return work;
    }

    /// <summary>Blocks until nothing is in flight or the time is up; true when idle.</summary>
    public bool WaitIdle(TimeSpan timeout) => SpinWait.SpinUntil(() => InFlight == 0, timeout);
}
