using Trailgrip.Game.Multiplayer;

namespace Trailgrip.Game.Scripting;

/// <summary>room-join NAME — joins the room of that name, public or private, as the join-by-name popup does.</summary>
public sealed class RoomJoinStep(string roomName, float timeoutSeconds) : RoomRequestStep(timeoutSeconds)
{
    public string RoomName { get; } = roomName;

    protected override void Request(LobbyNetwork network) => network.JoinRoom(RoomName);
}
