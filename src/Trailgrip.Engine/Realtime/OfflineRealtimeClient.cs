using Trailgrip.Engine.Core;
using Trailgrip.Realtime.Protocol;

namespace Trailgrip.Engine.Realtime;

/// <summary>
/// The client of a game without a room server: its lobby is always empty, a room it creates holds this player
/// alone, and nothing is ever heard from anyone else. Outside a room view ids are handed out locally and raised
/// events reach nobody; events delivered to it still reach its handlers. Notifications come at the next frame.
/// </summary>
public sealed class OfflineRealtimeClient : IRealtimeClient
{
    public const string OfflineRoomName = "Offline room";

    private readonly RealtimeEventHandlers handlers = new();
    private int lastViewId;
    private int lastRoomViewId;

    public RealtimeClientState State { get; private set; } = RealtimeClientState.Disconnected;

    public bool IsConnected => State is RealtimeClientState.InLobby or RealtimeClientState.InRoom;

    public bool InRoom => State == RealtimeClientState.InRoom;

    public string NickName { get; set; } = "";

    public IReadOnlyList<RoomInfo> RoomList => [];

    public Room? CurrentRoom { get; private set; }

    public int LocalActorNumber => InRoom ? 1 : 0;

    public void Connect(string appVersion)
    {
        if (IsConnected) return;
        State = RealtimeClientState.InLobby;
        Notify(static c => c.OnConnectedToMaster());
        Notify(static c => c.OnJoinedLobby());
        Notify(static c => c.OnRoomListUpdate([]));
    }

    public void Disconnect()
    {
        if (State == RealtimeClientState.Disconnected) return;
        CurrentRoom = null;
        State = RealtimeClientState.Disconnected;
        Notify(static c => c.OnDisconnected("disconnected"));
    }

    public void CreateRoom(string? roomName, RoomOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (State != RealtimeClientState.InLobby)
        {
            var refusal = InRoom ? RoomRefusal.AlreadyInRoom : RoomRefusal.NotConnected;
            Notify(c => c.OnCreateRoomFailed((short)refusal, InRoom ? "already in a room" : "not connected"));
            return;
        }
        CurrentRoom = new Room(string.IsNullOrEmpty(roomName) ? OfflineRoomName : roomName, options.MaxPlayers, options.IsVisible, options.IsOpen,
            new Dictionary<string, string>(options.CustomRoomProperties, StringComparer.Ordinal)) { MasterActorNumber = 1 };
        CurrentRoom.Add(new RoomPlayer(1, NickName, IsLocal: true));
        State = RealtimeClientState.InRoom;
        lastRoomViewId = 0;
        Notify(static c => c.OnCreatedRoom());
        Notify(static c => c.OnJoinedRoom());
    }

    // No other player's room exists offline.
    public void JoinRoom(string roomName) =>
        Notify(c => c.OnJoinRoomFailed((short)RoomRefusal.NoSuchRoom, $"there is no room named \"{roomName}\""));

    public void JoinRandomRoom() => Notify(static c => c.OnJoinRandomFailed((short)RoomRefusal.NoOpenRoom, "no room has a free place"));

    public void LeaveRoom()
    {
        if (!InRoom) return;
        CurrentRoom = null;
        State = RealtimeClientState.InLobby;
        Notify(static c => c.OnLeftRoom());
    }

    public int AllocateViewId() => InRoom ? ProtocolLimits.ViewIdsPerActor + ++lastRoomViewId : ++lastViewId;

    public void SetViewId(NetworkView view, int viewId)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(viewId);
        view.ViewId = viewId;
    }

    /// <summary>Outside a room there is no one to send to; in one, only an event for all comes back to this player.</summary>
    public void RaiseEvent(byte eventCode, object?[] content, RaiseEventOptions options)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (!InRoom || options.Receivers == EventReceivers.Others) return;
        var sender = LocalActorNumber;
        MainThread.Post(() => DeliverEvent(eventCode, content, sender));
    }

    public void AddEventHandler(IRealtimeEventHandler handler) => handlers.Add(handler);

    public void RemoveEventHandler(IRealtimeEventHandler handler) => handlers.Remove(handler);

    public void DeliverEvent(byte eventCode, object?[] content, int senderId) => handlers.Deliver(eventCode, content, senderId);

    private static void Notify(Action<IRealtimeCallbacks> notify) => MainThread.Post(() => RealtimeCallbacks.Dispatch(notify));
}
