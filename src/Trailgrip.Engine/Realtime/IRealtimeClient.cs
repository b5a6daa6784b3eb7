namespace Trailgrip.Engine.Realtime;

/// <summary>
/// What the game asks of the realtime networking client: network view ids, custom events and their delivery.
/// Everything is called and delivered on the main thread. <see cref="RealtimeClient.Current"/> holds the running game's.
/// </summary>
public interface IRealtimeClient
{
    /// <summary>True while this player is in a room; events go nowhere outside one.</summary>
    bool InRoom { get; }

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
