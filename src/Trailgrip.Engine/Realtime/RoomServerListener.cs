using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Trailgrip.Engine.Realtime;

/// <summary>LiteNetLib's events for the client; delivered inside <see cref="RoomServerClient.Service"/>, on the main thread.</summary>
internal sealed class RoomServerListener(RoomServerClient client) : INetEventListener
{
    public void OnPeerConnected(NetPeer peer)
    {
        // The server speaks first (its welcome); the connection counts from then.
    }

    public void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo) => client.OnPeerDisconnected(peer, disconnectInfo);

    public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod) =>
        client.OnMessage(peer, reader.PeekRemainingBytesSpan());

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
        // A lost server shows up as a disconnection; the socket's own errors add nothing for the player.
    }

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
    }

    public void OnNetworkLatencyUpdate(NetPeer peer, int latency)
    {
    }

    public void OnConnectionRequest(ConnectionRequest request) => request.RejectForce();
}
