using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Multiplayer;

/// <summary>One room of the lobby list: its name, map and player count, and the button that joins it.</summary>
public sealed class RoomController : Component
{
    public const string NO_MAP = "N/A";

    /// <summary>Shown after the count whatever the room's size: a room from the create-room screen still takes a fifth player.</summary>
    public const string PLAYERS_SUFFIX = "/4";

    [Wired] public Text roomName = null!;
    [Wired] public Text mapName = null!;
    [Wired] public Text playersCount = null!;
    [Wired] public Button joinRoom = null!;

    protected override void Awake() => joinRoom.OnClick.AddListener(() => LobbyNetwork.Instance.JoinRoom(roomName.Value));

    /// <summary>The map is shown by its full name, the part after "~" too.</summary>
    public void Initialize(RoomInfo? roomInfo)
    {
        if (roomInfo == null)
        {
            Log.Error("the room was empty!");
            return;
        }
        roomName.Value = roomInfo.Name;
        mapName.Value = roomInfo.CustomProperties.TryGetValue(LobbyNetwork.MAP_NAME, out var map) ? map : NO_MAP;
        playersCount.Value = roomInfo.PlayerCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + PLAYERS_SUFFIX;
    }
}
