namespace Trailgrip.Realtime.Protocol;

/// <summary>The first byte of every message after the connection is made.</summary>
public enum MessageKind : byte
{
    // Client to server.
    CreateRoom = 1,
    JoinRoom = 2,
    JoinRandomRoom = 3,
    LeaveRoom = 4,
    RaiseEvent = 5,

    /// <summary>Both ways: an owner's state of one view, relayed unchanged to the others.</summary>
    ViewState = 6,

    // Server to client.
    Welcome = 20,
    RoomList = 21,
    RoomCreated = 22,
    JoinedRoom = 23,
    OperationFailed = 24,
    PlayerJoined = 25,
    PlayerLeft = 26,
    Event = 27,
    LeftRoom = 28,
}
