namespace Trailgrip.Engine.Realtime;

/// <summary>Notifications of the realtime client, delivered on the main thread.</summary>
public interface IRealtimeCallbacks
{
    void OnConnectedToMaster();
    void OnJoinedLobby();
    void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms);
    void OnCreatedRoom();
    void OnJoinedRoom();
    void OnCreateRoomFailed(short code, string message);
    void OnJoinRoomFailed(short code, string message);
    void OnJoinRandomFailed(short code, string message);
    void OnPlayerEnteredRoom(RoomPlayer player);

    /// <summary>The player's views are gone by then: their objects were destroyed.</summary>
    void OnPlayerLeftRoom(RoomPlayer player);
    void OnLeftRoom();
    void OnDisconnected(string cause);
}
