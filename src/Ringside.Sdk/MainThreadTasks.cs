using Ringside.Engine.Core;

namespace Ringside.Sdk;

/// <summary>Continuations of the services' tasks, brought back to the game thread through its queue.</summary>
public static class MainThreadTasks
{
    /// <summary>Runs <paramref name="continuation"/> on the game thread, at the frame after <paramref name="task"/> ends.</summary>
    public static void ContinueWithOnMainThread(this Task task, MainThreadQueue queue, Action<Task> continuation) =>
        task.ContinueWith(t => queue.Post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>Runs <paramref name="continuation"/> on the game thread, at the frame after <paramref name="task"/> ends.</summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, MainThreadQueue queue, Action<Task<T>> continuation) =>
        task.ContinueWith(t => queue.Post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
