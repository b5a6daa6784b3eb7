using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Multiplayer;

/// <summary>
/// The lobby screen: connects when the garage is made, lists up to <see cref="MAX_ROOMS"/> public rooms, and offers
/// a random join, a join by name and the create-room screen.
/// </summary>
public sealed class LobbyViewController : BasePanel
{
    public const int MAX_ROOMS = 20;

    public const string OFFLINE = "You are offline: a room you create holds only you.";
    public const string CONNECTING = "Connecting to the room server...";
    public const string NO_ROOMS = "No open rooms yet. Create one, or join at random to start one.";

    [Wired] public LobbyView lobbyView = null!;
    [Wired] public Toast toast = null!;

    /// <summary>Under the list: offline, connecting, or an empty lobby.</summary>
    [Wired] public Text status = null!;

    /// <summary>Players of another version never meet in a lobby.</summary>
    public string version = "0.0.1";

    private Template? roomRow;

    public override void Initialize()
    {
        base.Initialize();
        lobbyView.JoinPrivateRoomPopup.GameObject.SetActive(false);
        lobbyView.CreateRoomScreen.GameObject.SetActive(false);
        var lobby = LobbyNetwork.Instance;
        lobby.toast = toast;
        lobby.ConnectionLost += TellConnectionLost;
        lobby.ReconnectingForNickName += OnReceivedRoomListUpdate;
        lobby.Connect(version);
        lobbyView.CreatePrivateRoomButton.OnClick.AddListener(() => lobbyView.CreateRoomScreen.Show());
        lobbyView.JoinPrivateRoomButton.OnClick.AddListener(() => lobbyView.JoinPrivateRoomPopup.GameObject.SetActive(true));
        lobbyView.JoinRandomRoomButton.OnClick.AddListener(() => LobbyNetwork.Instance.JoinRandomRoom());
        roomRow = Resources.Load(Paths.MULTIPLAYER_MAP_ROW);
    }

    // Notifications reach the screen only while it is shown, so it catches up with the client's list when shown.
    protected override void OnEnable()
    {
        base.OnEnable();
        OnReceivedRoomListUpdate();
    }

    public override void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms) => OnReceivedRoomListUpdate();

    public override void OnJoinedLobby() => OnReceivedRoomListUpdate();

    public override void OnDisconnected(string cause) => OnReceivedRoomListUpdate();

    /// <summary>
    /// Rebuilds the rows from the client's list, the first <see cref="MAX_ROOMS"/> in its order. Out of the lobby
    /// (reconnecting, or connecting again under a new nickname) the list is an old one whose rooms cannot be joined
    /// from here, so no rows are shown until the lobby sends a new one.
    /// </summary>
    public void OnReceivedRoomListUpdate()
    {
        var content = lobbyView.RoomContent;
        while (content.ChildCount > 0) GameObject.DestroyImmediate(content.GetChild(content.ChildCount - 1).GameObject);
        var client = RealtimeClient.Current;
        var rooms = client.State == RealtimeClientState.InLobby ? client.RoomList : [];
        if (roomRow != null)
        {
            for (var i = 0; i < rooms.Count && i < MAX_ROOMS; i++)
            {
                var row = GameObject.Instantiate(roomRow, content);
                // Scripts reach a row by its place in the list, as they reach the browser's.
                row.Name = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                row.GetComponent<RoomController>()!.Initialize(rooms[i]);
            }
        }
        ShowStatus();
    }

    // Only where the player is dealing with rooms: a server that is down is no news on the garage screen.
    private void TellConnectionLost(string cause)
    {
        if (GameObject.ActiveInHierarchy || lobbyView.CreateRoomScreen.GameObject.ActiveInHierarchy) toast.ShowToast(RoomRefusalText.ConnectionLost(cause));
    }

    private void ShowStatus()
    {
        var client = RealtimeClient.Current;
        var offline = client is OfflineRealtimeClient;
        // Being offline changes what the screen can do, so it stands out from the hints.
        status.Color = offline ? UiTheme.AccentBright : UiTheme.MutedTextColor;
        status.Value = offline ? OFFLINE
            : !client.IsConnected ? CONNECTING
            : lobbyView.RoomContent.ChildCount == 0 ? NO_ROOMS
            : "";
    }
}
