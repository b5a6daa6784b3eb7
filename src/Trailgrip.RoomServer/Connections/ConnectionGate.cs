using System.Net;

namespace Trailgrip.RoomServer.Connections;

/// <summary>
/// Counts the end points each address connects from in fixed windows. LiteNetLib has no flood limit of its own,
/// and a request costs the server a reply and a peer slot, so an address past its allowance is not answered at
/// all. A request sent again from an end point already counted (LiteNetLib resends one every 100 ms until it is
/// answered, and a stalled server sees a burst of them) costs nothing more: the flood is of end points.
/// </summary>
public sealed class ConnectionGate(int perAddress, TimeSpan window, TimeProvider time)
{
    // Beyond this many addresses in one window the table is swept before it grows further.
    private const int SweepThreshold = 4096;

    private readonly Dictionary<IPAddress, Window> windows = new();

    /// <summary>True when a request from <paramref name="from"/> may be answered now.</summary>
    public bool Admit(IPEndPoint from)
    {
        ArgumentNullException.ThrowIfNull(from);
        var now = time.GetTimestamp();
        if (windows.TryGetValue(from.Address, out var current) && time.GetElapsedTime(current.Started, now) < window)
        {
            if (current.Ports.Contains(from.Port)) return true;
            if (current.Ports.Count >= perAddress) return false;
            current.Ports.Add(from.Port);
            return true;
        }
        if (windows.Count >= SweepThreshold) Sweep(now);
        windows[from.Address] = new Window(now, [from.Port]);
        return true;
    }

    /// <summary>Forgets windows that have ended, so addresses seen once do not stay forever.</summary>
    public void Sweep() => Sweep(time.GetTimestamp());

    private void Sweep(long now)
    {
        foreach (var (address, entry) in windows)
            if (time.GetElapsedTime(entry.Started, now) >= window) windows.Remove(address);
    }

    // At most the allowance of ports, so an address cannot grow its entry without bound.
    private sealed record Window(long Started, List<int> Ports);
}
