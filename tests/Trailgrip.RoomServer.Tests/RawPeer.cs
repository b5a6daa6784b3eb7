/*
 * Drives a bare LiteNetLib connection to the test server and notes which kinds of message come
 * back. The constructor opens a socket and sends the hello, but the connection is not up until
 * Pump has delivered OnPeerConnected, so tests wait for IsConnected before they send. Pump also
 * fills Received and the disconnect flag, on the caller's thread. The hello, JoinRoom and
 * SendViewState share one writer, which is reset before a new message is built.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Trailgrip.Realtime.Protocol;

namespace Trailgrip.RoomServer.Tests;

/// <summary>
/// A client that speaks the protocol by hand, so a test can send what the game's client never would: other
/// players' view ids, stale sequences, broken and oversized messages.
/// </summary>
public sealed class RawPeer : IPumped, INetEventListener, IDisposable
{
    private readonly NetManager manager;
    private readonly WireWriter writer = new(16 * 1024);

    public RawPeer(TestServer server, string bindAddress = "127.0.0.1", string key = TestServer.Key, string version = "1.0")
    {
        manager = new NetManager(this) { AutoRecycle = true, IPv6Enabled = false, DisconnectTimeout = 2000, ReconnectDelay = 100 };
        // Port 0 lets the system pick a free port, so several peers can run side by side.
        manager.Start(IPAddress.Parse(bindAddress), IPAddress.IPv6Any, 0);
        new ConnectHello(key, "trailgrip-tests", version, "raw").Write(writer);
        Peer = manager.Connect(new IPEndPoint(IPAddress.Loopback, server.Port), writer.Written);
    }

    public NetPeer? Peer { get; }

    public bool IsConnected { get; private set; }

    /// <summary>
    /// Stays true once set, which tells a lost or refused connection from one that is still being
    /// made.
    /// </summary>
    public bool WasDisconnected { get; private set; }

    public List<MessageKind> Received { get; } = new();

    public void Pump() => manager.PollEvents();

    public void Send(ReadOnlySpan<byte> message, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        Peer!.Send(message, 0, method);
        // Wakes the network thread, so the message goes out without waiting for its next update.
        manager.TriggerUpdate();
    }

    public void JoinRoom(string name)
    {
        writer.Reset().WriteKind(MessageKind.JoinRoom);
        writer.WriteText(name);
        Send(writer.Written);
    }

    /// <summary>
    /// The sequence number is the caller's own, apart from the one LiteNetLib keeps for Sequenced
    /// delivery. That lets a test send 9 after 10 and have both packets travel.
    /// </summary>
    public void SendViewState(int viewId, ushort sequence, params float[] values)
    {
        writer.Reset();
        ViewStateMessage.WriteHeader(writer, viewId, sequence);
        foreach (var value in values) writer.WriteSingle(value);
        Send(writer.Written, DeliveryMethod.Sequenced);
    }

    public void OnPeerConnected(NetPeer peer) => IsConnected = true;

    public void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo)
    {
        IsConnected = false;
        WasDisconnected = true;
    }

    /// <summary>
    /// Keeps the first byte, the kind, and not the body; AutoRecycle takes the reader back after
    /// this call.
    /// </summary>
    public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod) =>
        Received.Add((MessageKind)reader.PeekByte());

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
    }

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
    }

    public void OnNetworkLatencyUpdate(NetPeer peer, int latency)
    {
    }

    public void OnConnectionRequest(ConnectionRequest request) => request.RejectForce();

    public void Dispose() => manager.Stop();
}
