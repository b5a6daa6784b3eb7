using Trailgrip.Game.Multiplayer;

namespace Trailgrip.Game.Scripting;

/// <summary>room-join-random — joins any open room, or makes one when there is none, as JOIN RANDOM ROOM does.</summary>
public sealed class RoomJoinRandomStep(float timeoutSeconds) : RoomRequestStep(timeoutSeconds)
{
    protected override void Request(LobbyNetwork network) => network.JoinRandomRoom();
}
