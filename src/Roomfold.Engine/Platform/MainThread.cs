using System.Collections.Concurrent;

namespace Roomfold.Engine;

/// <summary>
/// Work posted from other threads (asset reads, ad network callbacks) runs here, on the main thread, at
/// the start of the next frame.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> s_Queue = new();
    private static int s_MainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == s_MainThreadId;

    public static int PendingCount => s_Queue.Count;

    /// <summary>Queues an action for the main thread; safe from any thread.</summary>
    public static void Post(Action action) => s_Queue.Enqueue(action);

    /// <summary>Runs what was queued before this call; work queued meanwhile waits a frame.</summary>
    public static void Drain()
    {
        var count = s_Queue.Count;
        for (var i = 0; i < count && s_Queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Scene.Active.ExceptionHandler(e);
            }
        }
    }

    /// <summary>Takes the calling thread as the main thread, keeping what is queued: for a host whose engine started on another thread.</summary>
    public static void Claim() => s_MainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Takes the calling thread as the main thread and drops queued work, for a new host.</summary>
    public static void Reset()
    {
        s_MainThreadId = Environment.CurrentManagedThreadId;
        s_Queue.Clear();
    }
}
