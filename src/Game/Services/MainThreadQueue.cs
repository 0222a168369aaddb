using System.Collections.Concurrent;

namespace Jetwake.Game.Services;

/// <summary>
/// Hands work from service threads to the main thread. The queue is emptied at the start of every
/// frame, before the behaviours' Update, by <see cref="ServicePump"/>.
/// </summary>
public static class MainThreadQueue
{
    static readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Runs <paramref name="action"/> on the main thread during the next frame. Any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    public static int Count => queue.Count;

    /// <summary>Runs what is queued now; work queued while running waits for the next frame.</summary>
    internal static void RunPending()
    {
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { Debug.LogError($"Service continuation failed: {e}"); }
        }
    }

    internal static void Clear() => queue.Clear();

    /// <summary>Continues with <paramref name="continuation"/> on the main thread once the task has ended (success, failure or cancellation).</summary>
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(t => Post(() => continuation(t)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(t => Post(() => continuation(t)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
