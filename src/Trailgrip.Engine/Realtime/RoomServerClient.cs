/*
 * Keeps one connection to the room server, turning calls into wire messages and arriving messages
 * into notifications. Connect records that a connection is wanted and makes the pump, whose
 * Service drives the rest: it finishes a host lookup, polls LiteNetLib into OnMessage and
 * OnPeerDisconnected, retries, and sends view states. State goes from Connecting to InLobby on the
 * server's welcome and to InRoom when a joined room arrives; a loss leads to WaitingToReconnect.
 * Requests made in the wrong state are answered through the pending list. Requests, events and the
 * hello share one writer, so each is sent before the next is begun.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Trailgrip.Engine.Core;
using Trailgrip.Realtime.Protocol;

namespace Trailgrip.Engine.Realtime;

/// <summary>
/// The realtime client over LiteNetLib to the game's room server. It does its work in <see cref="Service"/>, once
/// a frame on the main thread (a <see cref="RealtimeClientPump"/> calls it), so every notification is heard there:
/// LiteNetLib keeps what arrives until it is polled. A connection that is lost is tried again with a growing wait.
/// </summary>
public sealed class RoomServerClient : IRealtimeClient, IDisposable
{
    private readonly RoomServerClientSettings settings;
    private readonly EngineContext context;
    private readonly NetManager manager;
    private readonly RealtimeEventHandlers handlers = new();
    private readonly ViewSynchronizer views = new();
    private readonly ReconnectBackoff backoff;
    private readonly WireWriter writer = new(1024);
    /// <summary>
    /// Notifications raised by this player's own calls wait here, so a caller is not called back
    /// before its call has returned.
    /// </summary>
    private readonly List<Action<IRealtimeCallbacks>> pending = new();
    private readonly TimeSpan stateInterval;
    private IReadOnlyList<RoomInfo> roomList = [];
    /// <summary>
    /// Also tells current from stale: events from a peer other than this one are ignored, so
    /// clearing it cuts a connection off at once.
    /// </summary>
    private NetPeer? peer;
    /// <summary>
    /// Null until the host is resolved, then kept, so later tries skip the lookup.
    /// </summary>
    private IPEndPoint? server;
    private Task<IPAddress[]>? lookup;
    private string appVersion = "";
    /// <summary>
    /// True from Connect until Disconnect, Dispose or a permanent refusal; retries happen only
    /// while it holds.
    /// </summary>
    private bool wanted;
    /// <summary>
    /// Set once a failure has been told, so that a run of failed tries is told once; Connect and
    /// the server's welcome clear it.
    /// </summary>
    private bool reportedLoss;
    /// <summary>
    /// Something was queued since the last flush, so Service must wake LiteNetLib at the end of the
    /// frame.
    /// </summary>
    private bool sent;
    private TimeSpan nextTry;
    private TimeSpan nextStates;
    private int lastViewNumber;
    private int lastLocalViewId;
    private RealtimeClientPump? pump;

    public RoomServerClient(RoomServerClientSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
        context = EngineContext.Current;
        backoff = new ReconnectBackoff(settings.ReconnectFirstDelay, settings.ReconnectMaxDelay, new Random());
        // A rate below 1 counts as 1, which avoids dividing by zero: 20 a second gives 0.05 s, 0
        // gives 1 s.
        stateInterval = TimeSpan.FromSeconds(1.0 / Math.Max(1, settings.StatesPerSecond));
        // 50 connection requests 100 ms apart give an unanswered try about 5 s before it fails.
        // AutoRecycle takes each packet back after its callback, so received bytes must not be
        // kept beyond it.
        manager = new NetManager(new RoomServerListener(this))
        {
            AutoRecycle = true,
            DisconnectTimeout = (int)settings.DisconnectTimeout.TotalMilliseconds,
            // The room list of a busy lobby spans many packets; the server is trusted further than a client is.
            MaxFragmentsCount = 512,
            // A connection request that goes unanswered is sent again soon rather than after half a second.
            ReconnectDelay = 100,
            MaxConnectAttempts = 50,
        };
    }

    public RealtimeClientState State { get; private set; } = RealtimeClientState.Disconnected;

    public bool IsConnected => State is RealtimeClientState.InLobby or RealtimeClientState.InRoom;

    public bool InRoom => State == RealtimeClientState.InRoom;

    public string NickName { get; set; } = "";

    public IReadOnlyList<RoomInfo> RoomList => roomList;

    public Room? CurrentRoom { get; private set; }

    /// <summary>
    /// ClearRoom sets it back to 0, so it names an actor only while in a room.
    /// </summary>
    public int LocalActorNumber => views.LocalActor;

    /// <summary>Runs before every connection try: the game starts a local server here when nobody serves the port.</summary>
    public Action? BeforeConnecting { get; set; }

    public void Connect(string appVersion)
    {
        ArgumentNullException.ThrowIfNull(appVersion);
        // Repeating the call while connecting or waiting changes nothing, so it does not cut a
        // back-off wait short; a different version starts over.
        if (wanted && appVersion == this.appVersion && State != RealtimeClientState.Disconnected) return;
        if (peer != null) Drop();
        this.appVersion = appVersion;
        wanted = true;
        reportedLoss = false;
        backoff.Reset();
        EnsurePump();
        TryConnect();
    }

    public void Disconnect()
    {
        if (!wanted) return;
        // Cleared first, so that a host lookup still running is discarded when it ends instead of
        // connecting.
        wanted = false;
        Drop();
        State = RealtimeClientState.Disconnected;
        Later(static c => c.OnDisconnected("disconnected"));
    }

    public void CreateRoom(string? roomName, RoomOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Each check queues its own failure, and the short circuit keeps one call from being
        // answered twice. A null name is sent as an empty one.
        if (Refused(RoomOperation.CreateRoom) || TooLong(RoomOperation.CreateRoom, roomName ?? "")) return;
        writer.Reset();
        new CreateRoomRequest(roomName ?? "", options.IsVisible, options.IsOpen, options.MaxPlayers,
            new Dictionary<string, string>(options.CustomRoomProperties, StringComparer.Ordinal), options.CustomRoomPropertiesForLobby.ToArray()).Write(writer);
        SendReliable();
    }

    public void JoinRoom(string roomName)
    {
        ArgumentNullException.ThrowIfNull(roomName);
        if (Refused(RoomOperation.JoinRoom) || TooLong(RoomOperation.JoinRoom, roomName)) return;
        writer.Reset().WriteKind(MessageKind.JoinRoom);
        writer.WriteText(roomName);
        SendReliable();
    }

    public void JoinRandomRoom()
    {
        if (Refused(RoomOperation.JoinRandomRoom)) return;
        writer.Reset().WriteKind(MessageKind.JoinRandomRoom);
        SendReliable();
    }

    /// <summary>
    /// The room is given up locally without waiting for the server; OnLeftRoom is told only when
    /// the server's LeftRoom message arrives.
    /// </summary>
    public void LeaveRoom()
    {
        if (!InRoom) return;
        writer.Reset().WriteKind(MessageKind.LeaveRoom);
        SendReliable();
        ClearRoom();
        State = RealtimeClientState.InLobby;
    }

    public int AllocateViewId()
    {
        // Outside a room ids simply count up from 1 and are not reset on joining one.
        if (!InRoom) return ++lastLocalViewId;
        // Stops one short of the block size, so an id cannot run into the next actor's block. If a
        // block were 1000, actor 3 would get 3001 to 3999. Numbers are not given back until
        // another room is entered.
        if (lastViewNumber == ProtocolLimits.ViewIdsPerActor - 1)
            throw new InvalidOperationException($"This player already holds the {ProtocolLimits.ViewIdsPerActor - 1} view ids a player may hold in a room.");
        return (LocalActorNumber * ProtocolLimits.ViewIdsPerActor) + ++lastViewNumber;
    }

    public void SetViewId(NetworkView view, int viewId)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(viewId);
        views.Register(view, viewId);
    }

    public void RaiseEvent(byte eventCode, object?[] content, RaiseEventOptions options)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (!InRoom) return;
        writer.Reset();
        // The cast goes by number, so EventReceivers and EventTarget must keep the same values.
        new RaiseEventHeader(eventCode, (EventTarget)options.Receivers, options.Caching == EventCaching.AddToRoomCache).Write(writer);
        // Only the bytes after the header count towards the limit. An oversized event throws
        // before anything is sent, and the next message resets the writer.
        var head = writer.Length;
        EventContent.Write(writer, content);
        if (writer.Length - head > ProtocolLimits.MaxEventContentBytes)
            throw new ArgumentException($"The content of event {eventCode} takes {writer.Length - head} bytes, over the {ProtocolLimits.MaxEventContentBytes} an event may.", nameof(content));
        // Handlers are not called here, even when the event is for all; they hear it only if the
        // server sends it back.
        Send(options.Reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
    }

    public void AddEventHandler(IRealtimeEventHandler handler) => handlers.Add(handler);

    public void RemoveEventHandler(IRealtimeEventHandler handler) => handlers.Remove(handler);

    public void DeliverEvent(byte eventCode, object?[] content, int senderId) => handlers.Deliver(eventCode, content, senderId);

    /// <summary>
    /// One frame's work: what arrived is handled and its notifications delivered, a lost connection is tried again
    /// when its wait is over, this player's views send their state when due, and everything queued goes out.
    /// </summary>
    public void Service()
    {
        // RealtimeCallbacks finds its listeners through EngineContext.Current, so this client's
        // context must be the current one while notifications run.
        using var entered = context.Enter();
        if (lookup is { IsCompleted: true }) FinishLookup();
        // The listener's callbacks run inside this call, on this thread, so the code they reach
        // needs no locks.
        manager.PollEvents();
        DeliverPending();
        var now = context.Clock.Elapsed;
        if (State == RealtimeClientState.WaitingToReconnect && now >= nextTry) TryConnect();
        // With an interval of 0.1 s and a state due at 10.00, a frame at 10.03 sets the next to
        // 10.10, keeping the rhythm; one at 10.25 has missed a whole interval and sets 10.35, so
        // no burst follows a stall.
        if (InRoom && peer != null && now >= nextStates)
        {
            // A frame that comes late does not make the next state come early.
            nextStates = now - nextStates < stateInterval ? nextStates + stateInterval : now + stateInterval;
            sent |= views.SendOwned(peer);
        }
        if (!sent) return;
        sent = false;
        // Wakes LiteNetLib's own thread, so the frame's packets leave now rather than at its next
        // tick.
        manager.TriggerUpdate();
    }

    public void Dispose()
    {
        // Unlike Disconnect, this tells listeners nothing.
        wanted = false;
        manager.Stop();
        peer = null;
        State = RealtimeClientState.Disconnected;
    }

    internal void OnMessage(NetPeer from, ReadOnlySpan<byte> message)
    {
        if (from != peer) return;
        try
        {
            Handle(message);
        }
        catch (ProtocolException e)
        {
            // One unreadable message is skipped and the connection kept.
            Log.Warning($"The room server sent a message this game cannot read: {e.Message}");
        }
    }

    internal void OnPeerDisconnected(NetPeer from, DisconnectInfo info)
    {
        // A peer that Drop let go arrives here too; ignoring it keeps a wanted disconnect from
        // being taken for a loss and tried again.
        if (from != peer) return;
        peer = null;
        // Read before WaitToReconnect changes State, on which IsConnected depends.
        var wasConnected = IsConnected;
        ClearRoom();
        roomList = [];
        // Only a rejection carries the server's own reason; otherwise the cause comes from
        // Describe.
        var refusal = info.Reason == DisconnectReason.ConnectionRejected && info.AdditionalData != null
            ? ConnectRefusal.TryRead(info.AdditionalData.PeekRemainingBytesSpan())
            : null;
        var cause = refusal?.Reason ?? Describe(info.Reason);
        // Trying again would meet the same answer, so the client stops until Connect is called
        // again.
        if (refusal is { Permanent: true })
        {
            wanted = false;
            State = RealtimeClientState.Disconnected;
            Log.Warning($"The room server at {settings.Host}:{settings.Port} refused this game: {cause}");
            Notify(c => c.OnDisconnected(cause));
            return;
        }
        // Must come before the log line, which reads nextTry, and before the notification, so that
        // listeners see the new State.
        WaitToReconnect();
        // If the server is down at the start, the first failure is told and the following ones are
        // silent; after a welcome the next loss is told again.
        if (wasConnected || !reportedLoss)
        {
            reportedLoss = true;
            Log.Info($"No connection to the room server at {settings.Host}:{settings.Port} ({cause}); trying again in {(nextTry - context.Clock.Elapsed).TotalSeconds:0.#} s");
            Notify(c => c.OnDisconnected(cause));
        }
    }

    private void Handle(ReadOnlySpan<byte> message)
    {
        var reader = new WireReader(message);
        switch ((MessageKind)reader.ReadByte())
        {
            case MessageKind.ViewState:
                var state = ViewStateMessage.Read(ref reader, out var viewId, out var sequence);
                views.Receive(viewId, sequence, state);
                break;
            case MessageKind.Event:
                var code = reader.ReadByte();
                var sender = reader.ReadInt32();
                // The content is decoded before any handler runs, so an event that cannot be read
                // reaches none of them.
                handlers.Deliver(code, EventContent.Read(reader.ReadRest()), sender);
                break;
            case MessageKind.Welcome:
                // An accepted connection is not enough to count as connected. The back-off is
                // reset only here, so a server that accepts and then drops the client before
                // welcoming it still meets growing waits.
                State = RealtimeClientState.InLobby;
                backoff.Reset();
                reportedLoss = false;
                Notify(static c => c.OnConnectedToMaster());
                Notify(static c => c.OnJoinedLobby());
                break;
            case MessageKind.RoomList:
                var listed = RoomListMessage.Read(ref reader);
                // Each list replaces the last in a new array, so a listener that kept the earlier
                // one does not see it change.
                var rooms = new RoomInfo[listed.Count];
                for (var i = 0; i < rooms.Length; i++) rooms[i] = new RoomInfo(listed[i].Name, listed[i].PlayerCount, listed[i].MaxPlayers, listed[i].LobbyProperties);
                roomList = rooms;
                Notify(c => c.OnRoomListUpdate(rooms));
                break;
            case MessageKind.RoomCreated:
                // Only tells; the room itself comes with the JoinedRoom message.
                Notify(static c => c.OnCreatedRoom());
                break;
            case MessageKind.JoinedRoom:
                EnterRoom(JoinedRoomMessage.Read(ref reader));
                break;
            case MessageKind.OperationFailed:
                Failed(OperationFailedMessage.Read(ref reader));
                break;
            case MessageKind.PlayerJoined:
                var entry = RoomPlayerEntry.Read(ref reader);
                // LeaveRoom clears the room at once, so messages about it can still arrive
                // afterwards and are passed over.
                if (CurrentRoom == null) return;
                var joined = new RoomPlayer(entry.Actor, entry.NickName, IsLocal: false);
                CurrentRoom.Add(joined);
                Notify(c => c.OnPlayerEnteredRoom(joined));
                break;
            case MessageKind.PlayerLeft:
                // Arguments are evaluated left to right, which matches the wire order: the actor
                // that left, then the master.
                PlayerLeft(reader.ReadInt32(), reader.ReadInt32());
                break;
            case MessageKind.LeftRoom:
                Notify(static c => c.OnLeftRoom());
                break;
            default:
                throw new ProtocolException($"{message[0]} is no message the server sends");
        }
    }

    private void EnterRoom(JoinedRoomMessage joined)
    {
        var room = new Room(joined.Name, joined.MaxPlayers, joined.IsVisible, joined.IsOpen, joined.Properties) { MasterActorNumber = joined.MasterActor };
        foreach (var player in joined.Players) room.Add(new RoomPlayer(player.Actor, player.NickName, player.Actor == joined.LocalActor));
        CurrentRoom = room;
        // Actor number, view counter and State are set before OnJoinedRoom is told, so a listener
        // can allocate view ids and raise events from inside it.
        views.LocalActor = joined.LocalActor;
        lastViewNumber = 0;
        // Makes the first states due at once, in the same Service call that read this message.
        nextStates = context.Clock.Elapsed;
        State = RealtimeClientState.InRoom;
        Notify(static c => c.OnJoinedRoom());
    }

    private void PlayerLeft(int actor, int master)
    {
        // Does nothing when there is no room or the actor is not in it.
        if (CurrentRoom?.Player(actor) is not { } left) return;
        views.RemoveOwnedBy(actor);
        CurrentRoom.Remove(left);
        // Set before the notification, so listeners already see the new master.
        CurrentRoom.MasterActorNumber = master;
        Notify(c => c.OnPlayerLeftRoom(left));
    }

    private void Failed(OperationFailedMessage failed)
    {
        var code = (short)failed.Refusal;
        var text = failed.Message;
        switch (failed.Operation)
        {
            case RoomOperation.CreateRoom:
                Notify(c => c.OnCreateRoomFailed(code, text));
                break;
            case RoomOperation.JoinRoom:
                Notify(c => c.OnJoinRoomFailed(code, text));
                break;
            default:
                Notify(c => c.OnJoinRandomFailed(code, text));
                break;
        }
    }

    // A request the client cannot send now is answered like a refusal, at the next frame.
    private bool Refused(RoomOperation operation)
    {
        // Sending needs both the lobby state and a live peer; while connecting, looking up or
        // waiting, the answer is "not connected".
        if (State == RealtimeClientState.InLobby && peer != null) return false;
        var (refusal, text) = InRoom ? (RoomRefusal.AlreadyInRoom, "already in a room") : (RoomRefusal.NotConnected, "not connected to the room server");
        var code = (short)refusal;
        Later(operation switch
        {
            RoomOperation.CreateRoom => c => c.OnCreateRoomFailed(code, text),
            RoomOperation.JoinRoom => c => c.OnJoinRoomFailed(code, text),
            _ => c => c.OnJoinRandomFailed(code, text),
        });
        return true;
    }

    // A name the server would not read is refused here, with the reason, rather than sent.
    private bool TooLong(RoomOperation operation, string roomName)
    {
        // Counts UTF-16 chars; a name of exactly the limit passes.
        if (roomName.Length <= ProtocolLimits.MaxNameChars) return false;
        var code = (short)RoomRefusal.InvalidRequest;
        var text = $"a room name is at most {ProtocolLimits.MaxNameChars} characters";
        Later(operation == RoomOperation.CreateRoom ? c => c.OnCreateRoomFailed(code, text) : c => c.OnJoinRoomFailed(code, text));
        return true;
    }

    private void TryConnect()
    {
        if (server == null)
        {
            // TryConnect runs again once the address is known: at once for a literal address,
            // otherwise from FinishLookup.
            StartLookup();
            return;
        }
        // One socket of the server's family: a second, IPv6 one would have to find the same free port too.
        manager.IPv6Enabled = server.AddressFamily == AddressFamily.InterNetworkV6;
        // The socket stays open between tries, so it is normally opened on the first one only; a
        // failure to open it is retried after the back-off.
        if (!manager.IsRunning && !manager.Start())
        {
            Log.Warning("The realtime client could not open a UDP socket.");
            WaitToReconnect();
            return;
        }
        BeforeConnecting?.Invoke();
        writer.Reset();
        // A long nickname is cut, not refused. It travels only in this hello, so a later change
        // reaches the server with the next connection.
        var nickName = NickName.Length > ProtocolLimits.MaxNameChars ? NickName[..ProtocolLimits.MaxNameChars] : NickName;
        new ConnectHello(settings.ConnectionKey, settings.AppId, appVersion, nickName).Write(writer);
        State = RealtimeClientState.Connecting;
        peer = manager.Connect(server, writer.Written);
        sent = true;
    }

    // A host name is looked up off the main thread; an address needs no lookup.
    private void StartLookup()
    {
        if (IPAddress.TryParse(settings.Host, out var address))
        {
            server = new IPEndPoint(address, settings.Port);
            TryConnect();
            return;
        }
        State = RealtimeClientState.Connecting;
        // A Connect made while an earlier lookup still runs shares that lookup instead of starting
        // another.
        lookup ??= Dns.GetHostAddressesAsync(settings.Host);
    }

    private void FinishLookup()
    {
        var done = lookup!;
        // Cleared before anything else, so a result is handled once and a later try can look the
        // name up afresh.
        lookup = null;
#pragma warning disable RS0030 // the lookup has finished (polled above), so reading it does not block
        // A failed or cancelled lookup counts as finding no address, which leads to the back-off
        // below.
        var found = done.IsCompletedSuccessfully ? done.Result : [];
#pragma warning restore RS0030
        // Prefers an IPv4 address and takes the first of another family only when there is none.
        var address = Array.Find(found, a => a.AddressFamily == AddressFamily.InterNetwork) ?? found.FirstOrDefault();
        if (!wanted) return;
        if (address == null)
        {
            Log.Warning($"The room server's name {settings.Host} could not be looked up.");
            WaitToReconnect();
            if (!reportedLoss)
            {
                reportedLoss = true;
                Notify(c => c.OnDisconnected($"the room server {settings.Host} is not known"));
            }
            return;
        }
        server = new IPEndPoint(address, settings.Port);
        TryConnect();
    }

    private void WaitToReconnect()
    {
        if (!wanted)
        {
            State = RealtimeClientState.Disconnected;
            return;
        }
        State = RealtimeClientState.WaitingToReconnect;
        // With a first delay of 1 s and a cap of 10 s the waits are 1, 2, 4, 8, then 10 s, each
        // lengthened by up to a quarter.
        nextTry = context.Clock.Elapsed + backoff.NextDelay();
    }

    private void Drop()
    {
        var leaving = peer;
        // Cleared before the goodbye, so OnPeerDisconnected treats the old peer as a stranger when
        // its event is polled.
        peer = null;
        leaving?.Disconnect();
        ClearRoom();
        roomList = [];
        manager.TriggerUpdate();
    }

    /// <summary>
    /// Leaves State alone and tells nobody; each caller must move State out of InRoom and send its
    /// own notification.
    /// </summary>
    private void ClearRoom()
    {
        views.RemoveOthers();
        views.LocalActor = 0;
        CurrentRoom = null;
    }

    private void SendReliable() => Send(DeliveryMethod.ReliableOrdered);

    private void Send(DeliveryMethod method)
    {
        // Callers check the state first, so the peer is taken to be set. LiteNetLib copies the
        // bytes, so the writer can be reused at once; sharing channel 0 keeps reliable messages in
        // call order.
        peer!.Send(writer.Buffer, 0, writer.Length, 0, method);
        sent = true;
    }

    // Heard at the next frame's pump, even by a client that never connected.
    private void Later(Action<IRealtimeCallbacks> notify)
    {
        pending.Add(notify);
        // Without a pump nothing would call Service, and the notification would never be heard.
        EnsurePump();
    }

    private void DeliverPending()
    {
        if (pending.Count == 0) return;
        // Copied and cleared first, so a request refused inside one of these callbacks is answered
        // in the next frame, not in this loop.
        var due = pending.ToArray();
        pending.Clear();
        foreach (var notify in due) Notify(notify);
    }

    private static void Notify(Action<IRealtimeCallbacks> notify) => RealtimeCallbacks.Dispatch(notify);

    private void EnsurePump()
    {
        // A holder that was destroyed is replaced; otherwise Service would stop and arriving
        // messages would stay unread.
        if (pump is { IsDestroyed: false }) return;
        using var entered = context.Enter();
        var holder = new GameObject("RealtimeClient");
        GameObject.DontDestroyOnLoad(holder);
        pump = holder.AddComponent<RealtimeClientPump>();
        pump.Client = this;
    }

    /// <summary>
    /// The text reaches listeners as the cause of OnDisconnected; a reason without wording of its
    /// own shows its enum name.
    /// </summary>
    private static string Describe(DisconnectReason reason) => reason switch
    {
        DisconnectReason.ConnectionFailed => "the room server does not answer",
        DisconnectReason.Timeout => "the room server stopped answering",
        DisconnectReason.RemoteConnectionClose => "the room server closed the connection",
        DisconnectReason.ConnectionRejected => "the room server refused the connection",
        DisconnectReason.HostUnreachable or DisconnectReason.NetworkUnreachable => "the room server cannot be reached",
        _ => $"the connection was lost ({reason})",
    };
}
