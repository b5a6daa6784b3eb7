using System.Globalization;

namespace Trailgrip.MapServer.Security;

/// <summary>
/// Remembers each stamped signature until its time stamp has aged out, so a captured request works once only.
/// Bounded: when full of signatures that are still young, new ones are turned away rather than old ones
/// forgotten, since a forgotten signature could be replayed.
/// </summary>
internal sealed class ReplayGuard(int capacity, TimeProvider clock)
{
    private readonly object gate = new();
    // Signatures are 32 hex digits, kept as the 16 bytes they spell: a million fit in well under 100 MB.
    private readonly Dictionary<UInt128, DateTimeOffset> seen = [];
    private readonly PriorityQueue<UInt128, DateTimeOffset> byExpiry = new();

    /// <param name="signature">A signature that has been checked, so 32 hex digits.</param>
    /// <param name="forgetAt">When the signature's time stamp is too old to be taken anyway.</param>
    public ReplayVerdict Remember(string signature, DateTimeOffset forgetAt)
    {
        var key = UInt128.Parse(signature, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        var now = clock.GetUtcNow();
        lock (gate)
        {
            while (byExpiry.TryPeek(out var oldest, out var expiry) && expiry <= now)
            {
                byExpiry.Dequeue();
                seen.Remove(oldest);
            }

            if (seen.ContainsKey(key))
            {
                return ReplayVerdict.Replayed;
            }

            if (seen.Count >= capacity)
            {
                return ReplayVerdict.Full;
            }

            seen.Add(key, forgetAt);
            byExpiry.Enqueue(key, forgetAt);
            return ReplayVerdict.Fresh;
        }
    }
}
