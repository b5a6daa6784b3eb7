using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Trailgrip.RoomServer.Connections;

/// <summary>
/// Sends to sessions. A peer whose reliable queue is past its bound is disconnected rather than let the server's
/// memory follow a client that stopped reading.
/// </summary>
public sealed class Outbox(int maxQueued, RoomServerStats stats, ILogger logger)
{
    /// <summary>Whether anything went out since the last <see cref="Flush"/>.</summary>
    private bool pending;

    public void Send(ClientSession session, ReadOnlySpan<byte> message, DeliveryMethod method)
    {
        if (session.Closing) return;
        if (method is DeliveryMethod.ReliableOrdered or DeliveryMethod.ReliableUnordered
            && session.Peer.GetPacketsCountInReliableQueue(0, method == DeliveryMethod.ReliableOrdered) >= maxQueued)
        {
            stats.CountSlowPeer();
            logger.LogWarning("Disconnecting {Session}: {Count} messages wait for it", session, maxQueued);
            Close(session);
            return;
        }
        session.Peer.Send(message, 0, method);
        pending = true;
    }

    public void Close(ClientSession session)
    {
        if (session.Closing) return;
        session.Closing = true;
        session.Peer.Disconnect();
    }

    /// <summary>Sends what was queued now rather than at LiteNetLib's next tick, which keeps relays at a fraction of a millisecond.</summary>
    public void Flush(NetManager manager)
    {
        if (!pending) return;
        pending = false;
        manager.TriggerUpdate();
    }
}
