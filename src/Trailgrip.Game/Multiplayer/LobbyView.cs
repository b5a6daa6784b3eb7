using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Multiplayer;

/// <summary>What the lobby screen's layout holds: its buttons, the join-by-name popup, the create-room screen and the room list.</summary>
public sealed class LobbyView : Component
{
    [Wired] public Button CreatePrivateRoomButton = null!;
    [Wired] public Button JoinRandomRoomButton = null!;
    [Wired] public Button JoinPrivateRoomButton = null!;
    [Wired] public JoinPrivateRoom JoinPrivateRoomPopup = null!;
    [Wired] public UICreateRoomScreen CreateRoomScreen = null!;
    [Wired] public Transform RoomContent = null!;
    [Wired] public Button RefreshRooms = null!;
}
