namespace Trailgrip.Engine.Realtime;

/// <summary>
/// What the game asks of the realtime networking client: the connection, the lobby's room list, rooms, network
/// view ids, custom events and their delivery. Everything is called on the main thread, and every notification
/// (<see cref="IRealtimeCallbacks"/>, <see cref="IRealtimeEventHandler"/>) arrives there, never during the call
/// that caused it. <see cref="RealtimeClient.Current"/> holds the running game's.
/// </summary>
public interface IRealtimeClient
{
    RealtimeClientState State { get; }

    /// <summary>True while connected to the service, in the lobby or in a room.</summary>
    bool IsConnected { get; }

    /// <summary>True while this player is in a room; events go nowhere outside one.</summary>
    bool InRoom { get; }

    /// <summary>The name the other players see; taken when the client connects.</summary>
    string NickName { get; set; }

    /// <summary>
    /// Connects with the client's stored settings and the application version <paramref name="appVersion"/>, then
    /// enters the default lobby by itself. Players of another version never see each other's rooms.
    /// </summary>
    void Connect(string appVersion);

    /// <summary>Leaves the service for good: no reconnecting until the next <see cref="Connect"/>.</summary>
    void Disconnect();

    /// <summary>The lobby's visible rooms as last listed (empty outside the lobby before the first list).</summary>
    IReadOnlyList<RoomInfo> RoomList { get; }

    /// <summary>The room this player is in; null outside one.</summary>
    Room? CurrentRoom { get; }

    /// <summary>This player's actor number in the current room; 0 outside one.</summary>
    int LocalActorNumber { get; }

    /// <summary>Makes a room and joins it (created, then joined, is notified). A null or empty name lets the service choose.</summary>
    void CreateRoom(string? roomName, RoomOptions options);

    void JoinRoom(string roomName);

    /// <summary>Joins any open, visible room that is not full.</summary>
    void JoinRandomRoom();

    /// <summary>Leaves the room this player is in; outside one it does nothing.</summary>
    void LeaveRoom();

    /// <summary>A view id no other view of the room holds, for a view this player owns.</summary>
    int AllocateViewId();

    /// <summary>From now on <paramref name="view"/> is the one known by <paramref name="viewId"/> in the room.</summary>
    void SetViewId(NetworkView view, int viewId);

    /// <summary>Sends a custom event; its content elements are texts, 32-bit numbers, vectors and quaternions.</summary>
    void RaiseEvent(byte eventCode, object?[] content, RaiseEventOptions options);

    void AddEventHandler(IRealtimeEventHandler handler);

    void RemoveEventHandler(IRealtimeEventHandler handler);

    /// <summary>Hands an event that arrived to every registered handler.</summary>
    void DeliverEvent(byte eventCode, object?[] content, int senderId);
}
