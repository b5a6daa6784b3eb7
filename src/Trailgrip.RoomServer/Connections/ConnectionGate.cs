using System.Net;

namespace Trailgrip.RoomServer.Connections;

/// <summary>
/// Counts connection requests per address in fixed windows. LiteNetLib has no flood limit of its own, and a
/// request costs the server a reply and a peer slot, so an address past its allowance is not answered at all.
/// </summary>
public sealed class ConnectionGate(int perAddress, TimeSpan window, TimeProvider time)
{
    // Beyond this many addresses in one window the table is swept before it grows further.
    private const int SweepThreshold = 4096;

    private readonly Dictionary<IPAddress, Window> windows = new();

    /// <summary>True when <paramref name="address"/> may make one more request now.</summary>
    public bool Admit(IPAddress address)
    {
        var now = time.GetTimestamp();
        if (windows.TryGetValue(address, out var current) && time.GetElapsedTime(current.Started, now) < window)
        {
            if (current.Count >= perAddress) return false;
            windows[address] = current with { Count = current.Count + 1 };
            return true;
        }
        if (windows.Count >= SweepThreshold) Sweep(now);
        windows[address] = new Window(now, 1);
        return true;
    }

    /// <summary>Forgets windows that have ended, so addresses seen once do not stay forever.</summary>
    public void Sweep() => Sweep(time.GetTimestamp());

    private void Sweep(long now)
    {
        foreach (var (address, entry) in windows)
            if (time.GetElapsedTime(entry.Started, now) >= window) windows.Remove(address);
    }

    private readonly record struct Window(long Started, int Count);
}
