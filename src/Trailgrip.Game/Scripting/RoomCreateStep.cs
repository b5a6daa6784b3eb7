using Trailgrip.Game.Multiplayer;

namespace Trailgrip.Game.Scripting;

/// <summary>room-create NAME MAP public|private — creates the room as the create-room screen does, without its checks.</summary>
public sealed class RoomCreateStep(CreateRoomData data, float timeoutSeconds) : RoomRequestStep(timeoutSeconds)
{
    public CreateRoomData Data { get; } = data;

    protected override void Request(LobbyNetwork network) => network.CreateRoom(Data);
}
