/*
 * Ties listening to the component's enabled state: enabling adds it to RealtimeCallbacks, whose
 * Dispatch calls the empty virtual methods here, and disabling takes it out again.
 */
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Realtime;

/// <summary>A component that hears the realtime client while it is enabled; override what it cares about.</summary>
public abstract class RealtimeCallbackTarget : Component, IRealtimeCallbacks
{
    /// <summary>
    /// A subclass that overrides this or OnDisable must call the base, or it is never added, or
    /// stays listed while disabled.
    /// </summary>
    protected internal override void OnEnable() => RealtimeCallbacks.Add(this);

    protected internal override void OnDisable() => RealtimeCallbacks.Remove(this);

    public virtual void OnConnectedToMaster() { }
    public virtual void OnJoinedLobby() { }
    public virtual void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms) { }
    public virtual void OnCreatedRoom() { }
    public virtual void OnJoinedRoom() { }
    public virtual void OnCreateRoomFailed(short code, string message) { }
    public virtual void OnJoinRoomFailed(short code, string message) { }
    public virtual void OnJoinRandomFailed(short code, string message) { }
    public virtual void OnPlayerEnteredRoom(RoomPlayer player) { }
    public virtual void OnPlayerLeftRoom(RoomPlayer player) { }
    public virtual void OnLeftRoom() { }
    public virtual void OnDisconnected(string cause) { }
}
