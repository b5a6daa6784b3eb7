namespace Trailgrip.Engine.Core;

/// <summary>
/// Work handed to one context's game thread from other threads, run between frames. Safe to post to from
/// any thread; everything else is the game thread's.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private List<Action> queued = new();
    private int boundThreadId;

    public bool IsMainThread => Volatile.Read(ref boundThreadId) == Environment.CurrentManagedThreadId;

    public void Bind() => Volatile.Write(ref boundThreadId, Environment.CurrentManagedThreadId);

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) queued.Add(action);
    }

    /// <summary>
    /// Runs what was queued before the call; anything posted meanwhile waits for the next drain so a
    /// self-reposting action cannot stall the frame. Returns how many actions ran.
    /// </summary>
    public int Drain()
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

    /// <summary>Drops queued work: work posted for one world never runs in the next.</summary>
    internal void Clear()
    {
        lock (gate) queued.Clear();
        Volatile.Write(ref boundThreadId, 0);
    }
}
