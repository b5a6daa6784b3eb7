namespace Trailgrip.MapServer.Security;

/// <summary>
/// Remembers each stamped signature until its time stamp has aged out, so a captured request works once only.
/// Bounded: when full of signatures that are still young, new ones are turned away rather than old ones
/// forgotten, since a forgotten signature could be replayed.
/// </summary>
internal sealed class ReplayGuard(int capacity, TimeProvider clock)
{
    private readonly object gate = new();
    private readonly Dictionary<string, DateTimeOffset> seen = new(StringComparer.Ordinal);
    private readonly PriorityQueue<string, DateTimeOffset> byExpiry = new();

    /// <param name="forgetAt">When the signature's time stamp is too old to be taken anyway.</param>
    public ReplayVerdict Remember(string signature, DateTimeOffset forgetAt)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            while (byExpiry.TryPeek(out var oldest, out var expiry) && expiry <= now)
            {
                byExpiry.Dequeue();
                seen.Remove(oldest);
            }

            if (seen.ContainsKey(signature))
            {
                return ReplayVerdict.Replayed;
            }

            if (seen.Count >= capacity)
            {
                return ReplayVerdict.Full;
            }

            seen.Add(signature, forgetAt);
            byExpiry.Enqueue(signature, forgetAt);
            return ReplayVerdict.Fresh;
        }
    }
}
