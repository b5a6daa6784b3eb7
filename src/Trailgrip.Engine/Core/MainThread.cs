namespace Trailgrip.Engine.Core;

/// <summary>
/// Hands work from other threads (HTTP, sockets, ad callbacks) to the game thread, which runs it between frames.
/// </summary>
public static class MainThread
{
    private static readonly object gate = new();
    private static List<Action> queued = new();
    private static int boundThreadId;

    /// <summary>True on the thread that called <see cref="Bind"/>.</summary>
    public static bool IsMainThread => Volatile.Read(ref boundThreadId) == Environment.CurrentManagedThreadId;

    /// <summary>Records the calling thread as the game thread.</summary>
    public static void Bind() => Volatile.Write(ref boundThreadId, Environment.CurrentManagedThreadId);

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) queued.Add(action);
    }

    /// <summary>
    /// Runs what was queued before the call; anything posted meanwhile waits for the next drain so a
    /// self-reposting action cannot stall the frame. Returns how many actions ran.
    /// </summary>
    public static int Drain()
    {
        List<Action> batch;
        lock (gate)
        {
            if (queued.Count == 0) return 0;
            batch = queued;
            queued = new List<Action>();
        }

        foreach (var action in batch)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "A main-thread action failed");
            }
        }

        return batch.Count;
    }

    /// <summary>Drops queued work and forgets the game thread: work posted for one world never runs in the next.</summary>
    public static void Reset()
    {
        lock (gate) queued.Clear();
        Volatile.Write(ref boundThreadId, 0);
    }
}
