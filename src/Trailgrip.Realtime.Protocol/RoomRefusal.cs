namespace Trailgrip.Realtime.Protocol;

/// <summary>Why a create or join was refused.</summary>
public enum RoomRefusal : byte
{
    NoSuchRoom = 1,
    RoomFull = 2,
    NameTaken = 3,
    NoOpenRoom = 4,
    RoomClosed = 5,
    InvalidRequest = 6,
    AlreadyInRoom = 7,
    TooManyRooms = 8,

    /// <summary>Not sent by the server: the client was not connected when asked.</summary>
    NotConnected = 9,
}
