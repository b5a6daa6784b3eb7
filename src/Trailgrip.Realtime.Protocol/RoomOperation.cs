namespace Trailgrip.Realtime.Protocol;

/// <summary>The request an <see cref="MessageKind.OperationFailed"/> answers.</summary>
public enum RoomOperation : byte
{
    CreateRoom = 1,
    JoinRoom = 2,
    JoinRandomRoom = 3,
}
