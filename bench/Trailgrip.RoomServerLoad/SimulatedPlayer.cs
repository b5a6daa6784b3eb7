/*
 * Plays one client of the room server over UDP. Connect opens the socket and sends the hello; the
 * Welcome reply sets InLobby, after which CreateRoom or JoinRoom can be sent, and the JoinedRoom
 * reply sets InRoom. From then on repeated Tick calls send states, once the static Streaming flag
 * shared by all players is set. OnNetworkReceive handles the replies and times the states relayed
 * from other players.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Trailgrip.Realtime.Protocol;

namespace Trailgrip.RoomServerLoad;

/// <summary>
/// One player as the server sees it: connects, makes or joins its room, then streams one car's state at 20 Hz.
/// A load player is polled by a worker thread (LiteNetLib's manual mode, no threads of its own); a probe has
/// LiteNetLib's threads and hears each state the moment it arrives, so its latencies are the relay's own.
/// The state's first 8 bytes carry the send time.
/// </summary>
public sealed class SimulatedPlayer : INetEventListener
{
    private readonly NetManager manager;
    private readonly bool manual;
    private readonly LatencyRecorder? latencies;
    /// <summary>
    /// One buffer serves every outgoing message, so each starts with Reset, and Connect,
    /// CreateRoom, JoinRoom and Tick must not overlap on one player.
    /// </summary>
    private readonly WireWriter writer = new(128);
    private readonly byte[] state = new byte[LoadOptions.StateBytes];
    /// <summary>
    /// In Stopwatch ticks: at 20 states a second and a frequency of 10,000,000, this is 500,000.
    /// </summary>
    private readonly long interval = Stopwatch.Frequency / LoadOptions.StatesPerSecond;
    private NetPeer? peer;
    private long nextSend;
    private ushort sequence;
    /// <summary>
    /// Volatile because a probe's callbacks set these flags on a LiteNetLib thread while other
    /// threads read them.
    /// </summary>
    private volatile bool inLobby;
    private volatile bool inRoom;
    private int actor;
    private long statesReceived;
    private long statesSent;

    public SimulatedPlayer(bool manual, LatencyRecorder? latencies)
    {
        this.manual = manual;
        this.latencies = latencies;
        // UnsyncedEvents runs a probe's callbacks without waiting for PollEvents. Statistics are
        // counted only when a latency recorder is given.
        manager = new NetManager(this) { UnsyncedEvents = true, AutoRecycle = true, IPv6Enabled = false, EnableStatistics = latencies != null };
    }

    public bool InLobby => inLobby;

    public bool InRoom => inRoom;

    public long StatesReceived => Interlocked.Read(ref statesReceived);

    public long StatesSent => Interlocked.Read(ref statesSent);

    public NetStatistics Statistics => manager.Statistics;

    /// <summary>Set by the run once every room is full: from then on the player streams.</summary>
    public static volatile bool Streaming;

    public void Connect(int port)
    {
        var started = manual ? manager.StartInManualMode(IPAddress.Loopback, IPAddress.IPv6Any, 0) : manager.Start(IPAddress.Loopback, IPAddress.IPv6Any, 0);
        if (!started) throw new InvalidOperationException("A simulated player could not open a UDP socket.");
        writer.Reset();
        new ConnectHello(ServerProcess.Key, "trailgrip-bench", "1", "bench").Write(writer);
        peer = manager.Connect(new IPEndPoint(IPAddress.Loopback, port), writer.Written);
        nextSend = Stopwatch.GetTimestamp() + Random.Shared.NextInt64(interval);
    }

    public void CreateRoom(string name)
    {
        writer.Reset();
        new CreateRoomRequest(name, IsVisible: false, IsOpen: true, MaxPlayers: 0, new Dictionary<string, string>(), []).Write(writer);
        Send(DeliveryMethod.ReliableOrdered);
    }

    public void JoinRoom(string name)
    {
        writer.Reset().WriteKind(MessageKind.JoinRoom);
        writer.WriteText(name);
        Send(DeliveryMethod.ReliableOrdered);
    }

    /// <summary>A worker's or the probe driver's turn: LiteNetLib's work (manual players), then the state when due.</summary>
    public void Tick(long now, float elapsedMilliseconds)
    {
        if (manual)
        {
            manager.ManualUpdate(elapsedMilliseconds);
            // Manual mode queues its events whatever UnsyncedEvents says.
            manager.PollEvents();
        }
        if (!Streaming || !inRoom || now < nextSend) return;
        // Late by less than one interval, the schedule keeps its rhythm: with interval 500, due at
        // 1000 and ticked at 1200, the next is 1500. Ticked at 1700, it restarts at 2200, so
        // missed states are skipped, not sent in a burst.
        nextSend = now - nextSend < interval ? nextSend + interval : now + interval;
        sequence++;
        // Reads the clock again instead of using now, so time spent earlier in the tick does not
        // count as latency.
        BinaryPrimitives.WriteInt64LittleEndian(state, Stopwatch.GetTimestamp());
        writer.Reset();
        // Multiplying by the actor number gives each actor its own view ids; were ViewIdsPerActor
        // 1000, actor 3 would send as view 3001.
        ViewStateMessage.WriteHeader(writer, (actor * ProtocolLimits.ViewIdsPerActor) + 1, sequence);
        writer.WriteBytes(state);
        peer!.Send(writer.Buffer, 0, writer.Length, 0, DeliveryMethod.Sequenced);
        Interlocked.Increment(ref statesSent);
        // Flushes the state now rather than at the next update; zero elapsed time keeps the clock
        // from advancing twice.
        if (manual) manager.ManualUpdate(0);
        else manager.TriggerUpdate();
    }

    public void Stop() => manager.Stop();

    public void OnNetworkReceive(NetPeer from, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod)
    {
        // The span points into the packet's buffer, which AutoRecycle reclaims after this
        // callback, so everything must be read before returning.
        var message = reader.PeekRemainingBytesSpan();
        var read = new WireReader(message);
        switch ((MessageKind)read.ReadByte())
        {
            case MessageKind.ViewState:
                var received = ViewStateMessage.Read(ref read, out _, out _);
                var sent = BinaryPrimitives.ReadInt64LittleEndian(received);
                latencies?.Add(Stopwatch.GetElapsedTime(sent).TotalMicroseconds);
                Interlocked.Increment(ref statesReceived);
                break;
            case MessageKind.Welcome:
                inLobby = true;
                break;
            case MessageKind.JoinedRoom:
                // Stored before inRoom is set, so a Tick that sees the flag also sees the actor
                // number.
                actor = JoinedRoomMessage.Read(ref read).LocalActor;
                inRoom = true;
                break;
            case MessageKind.OperationFailed:
                throw new InvalidOperationException("The server refused a simulated player: " + OperationFailedMessage.Read(ref read).Message);
        }
    }

    public void OnPeerConnected(NetPeer connected)
    {
    }

    public void OnPeerDisconnected(NetPeer disconnected, DisconnectInfo disconnectInfo) =>
        Console.Error.WriteLine($"A simulated player lost its connection: {disconnectInfo.Reason}");

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
    }

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
    }

    public void OnNetworkLatencyUpdate(NetPeer latencyPeer, int latency)
    {
    }

    public void OnConnectionRequest(ConnectionRequest request) => request.RejectForce();

    private void Send(DeliveryMethod method)
    {
        peer!.Send(writer.Buffer, 0, writer.Length, 0, method);
        if (!manual) manager.TriggerUpdate();
    }
}
