using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Trailgrip.Realtime.Protocol;
using Trailgrip.RoomServer.Connections;
using Trailgrip.RoomServer.Rooms;

namespace Trailgrip.RoomServer;

/// <summary>
/// LiteNetLib's events, taken as they arrive on its threads (unsynced, for the shortest relay) and handled one
/// at a time under one lock, which also guards the lobby pushes.
/// </summary>
internal sealed class ServerListener(Admission admission, RoomDirectory directory, MessageRouter router, Outbox outbox, ILogger logger) : INetEventListener
{
    private readonly Lock gate = new();
    private readonly byte[] welcome = [(byte)MessageKind.Welcome];

    public NetManager Manager { get; set; } = null!;

    public void OnConnectionRequest(ConnectionRequest request)
    {
        lock (gate) admission.Decide(request, Manager.ConnectedPeersCount);
    }

    public void OnPeerConnected(NetPeer peer)
    {
        lock (gate)
        {
            if (admission.Adopt(peer) is not { } session) return;
            outbox.Send(session, welcome, DeliveryMethod.ReliableOrdered);
            directory.EnterLobby(session);
            outbox.Flush(Manager);
        }
    }

    public void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo)
    {
        lock (gate)
        {
            if (peer.Tag is not ClientSession session) return;
            peer.Tag = null;
            session.Closing = true;
            directory.Disconnected(session);
            outbox.Flush(Manager);
        }
    }

    public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod)
    {
        lock (gate)
        {
            if (peer.Tag is ClientSession session) router.Route(session, reader.PeekRemainingBytesSpan(), deliveryMethod);
            outbox.Flush(Manager);
        }
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) => logger.LogDebug("Socket error {Error} with {EndPoint}", socketError, endPoint);

    // Unconnected messages are off; whatever arrives that way is not ours.
    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
    }

    public void OnNetworkLatencyUpdate(NetPeer peer, int latency)
    {
    }

    /// <summary>The lobby lists and the gate's sweep, on the server's timer.</summary>
    public void Tick(ConnectionGate connectionGate)
    {
        lock (gate)
        {
            directory.PushChangedLists();
            connectionGate.Sweep();
            outbox.Flush(Manager);
        }
    }
}
