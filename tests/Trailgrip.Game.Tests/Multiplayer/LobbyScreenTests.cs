/*
 * Drives the garage's multiplayer screens without a display, against a fake lobby client, and
 * checks what the player is shown. A test fills Client with rooms or a state, calls LoadGarage,
 * which connects the lobby, and then presses buttons by their path in the scene. Results are read
 * from the menu's controllers or from what the client recorded, such as Connects and Joins. Client
 * notifications are called by hand on the panel or on LobbyNetwork, so setup that loading must see
 * has to come before LoadGarage. The last two tests need no menu and build a single room row from
 * its template.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Realtime;
using Trailgrip.Game.Content.Interface;
using Trailgrip.Game.Core;
using Trailgrip.Game.Multiplayer;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Multiplayer;

public sealed class LobbyScreenTests : LobbyTest
{
    /// <summary>
    /// Rows are addressed below this path by a number that counts from one: "/3/roomName" is the
    /// name in the third row.
    /// </summary>
    private const string Rows = "multiplayerPanel/List/rooms/Content";

    /// <summary>
    /// Reads the content's children at the moment of the call and copies them to a list, so it has
    /// to be called again after each rebuild.
    /// </summary>
    private static List<RoomController> ShownRows(UIMainMenuController menu) =>
        menu.multiplayerPanel.lobbyView.RoomContent.Children.Select(static t => t.GameObject.GetComponent<RoomController>()!).ToList();

    [Fact]
    public void The_garage_connects_the_lobby_with_its_version_and_the_screen_starts_with_its_popups_hidden()
    {
        var menu = LoadGarage();

        // Assert.Single also proves that loading the garage connects only once.
        Assert.Equal("0.0.1", Assert.Single(Client.Connects).Version);
        Assert.False(menu.multiplayerPanel.lobbyView.JoinPrivateRoomPopup.GameObject.ActiveSelf);
        Assert.False(menu.createRoomPanel.GameObject.ActiveSelf);
        // The lobby must hold the menu's own toast, since the lost connection tests call
        // LobbyNetwork and then read the message from the menu.
        Assert.Same(menu.Toast, Lobby.toast);
    }

    [Fact]
    public void The_list_shows_the_first_twenty_rooms_in_the_clients_order_and_is_rebuilt_on_every_update()
    {
        // Five rooms more than the list shows, so Room 21 to Room 25 must be left out.
        for (var i = 1; i <= 25; i++) Client.Rooms.Add(FakeLobbyClient.Listed($"Room {i}", mapName: "Forest"));
        var menu = LoadGarage();
        Press("multiPlayer");

        var rows = ShownRows(menu);
        Assert.Equal(Enumerable.Range(1, 20).Select(static i => $"Room {i}"), rows.Select(static r => r.roomName.Value));
        Assert.Equal("Room 3", TextAt(Rows + "/3/roomName"));

        // Removing 23 entries from index 2 leaves Room 1 and Room 2. The panel is then notified by
        // hand, and the two rows prove that the earlier twenty were replaced and not added to.
        Client.Rooms.RemoveRange(2, 23);
        menu.multiplayerPanel.OnReceivedRoomListUpdate();

        Assert.Equal(["Room 1", "Room 2"], ShownRows(menu).Select(static r => r.roomName.Value));
        Assert.Equal("", menu.multiplayerPanel.status.Value);
    }

    [Fact]
    public void Out_of_the_lobby_the_old_list_shows_no_rows_until_the_lobby_is_joined_again()
    {
        Client.Rooms.Add(FakeLobbyClient.Listed("Mud Pit", mapName: "Desert"));
        var menu = LoadGarage();
        Press("multiPlayer");
        Assert.Single(ShownRows(menu));

        // A new nickname takes the client out of the lobby and back; the rows go at once, before any notification.
        Client.ConnectsAs = RealtimeClientState.Connecting;
        Lobby.UseNickName("Rock Crawler");
        // Mud Pit is still in Client.Rooms here, so the rows must go because of the client's state
        // and not because the list is empty.
        Assert.Empty(ShownRows(menu));
        Assert.Equal(LobbyViewController.CONNECTING, menu.multiplayerPanel.status.Value);

        // The state is set before the notification, so that the panel finds the client in the
        // lobby when it handles it. No list update is sent: joining alone must bring the row back.
        Client.State = RealtimeClientState.InLobby;
        menu.multiplayerPanel.OnJoinedLobby();
        Assert.Equal("Mud Pit", Assert.Single(ShownRows(menu)).roomName.Value);
    }

    [Fact]
    public void A_rows_join_button_joins_the_room_it_shows()
    {
        Client.Rooms.Add(FakeLobbyClient.Listed("Mud Pit", players: 2, mapName: "Desert"));
        LoadGarage();
        Press("multiPlayer");

        Press(Rows + "/1/joinRoom");

        Assert.Equal(["Mud Pit"], Client.Joins);
        // The press itself must also switch the play mode; no joined notification is raised before
        // this check.
        Assert.Equal(PlayMode.MultiPlayer, GameManager.Instance.PlayMode);
    }

    [Fact]
    public void The_actions_join_at_random_open_the_join_by_name_popup_and_the_create_room_screen()
    {
        var menu = LoadGarage();
        Press("multiPlayer");

        Press("joinRandomRoom");
        Assert.Equal(1, Client.RandomJoins);

        Press("multiplayerPanel/joinPrivateRoom");
        Assert.True(menu.multiplayerPanel.lobbyView.JoinPrivateRoomPopup.GameObject.ActiveInHierarchy);
        // Pressed once before a name is typed and once after. Both presses must reach the client,
        // so Joins holds two entries in that order.
        Press("joinPrivateRoomPopup/Card/joinPrivateRoom");
        Find("roomNameText").GetComponent<Engine.UI.InputField>()!.Value = "Secret Ridge";
        Press("joinPrivateRoomPopup/Card/joinPrivateRoom");
        Assert.Equal(["", "Secret Ridge"], Client.Joins);
        Press("joinPrivateRoomPopup/Card/closeButton");
        Assert.False(menu.multiplayerPanel.lobbyView.JoinPrivateRoomPopup.GameObject.ActiveSelf);

        Press("multiplayerPanel/createRoom");
        Assert.Same(menu.createRoomPanel, UITransitionsManager.Instance.ActivePanel);
    }

    [Fact]
    public void Escape_closes_the_join_by_name_popup_first_and_then_leaves_the_lobby()
    {
        var menu = LoadGarage();
        Press("multiPlayer");
        Press("multiplayerPanel/joinPrivateRoom");

        Player.Tap(Key.Escape);
        // The popup takes the first Escape for itself: the lobby panel must still be active after
        // it, or one key press would close both.
        Assert.False(menu.multiplayerPanel.lobbyView.JoinPrivateRoomPopup.GameObject.ActiveSelf);
        Assert.Same(menu.multiplayerPanel, UITransitionsManager.Instance.ActivePanel);
        Player.Tap(Key.Escape);

        Assert.Same(menu.garagePanel, UITransitionsManager.Instance.ActivePanel);
    }

    /// <summary>
    /// The screen the player is on when the connection drops; it decides which buttons the test
    /// presses first.
    /// </summary>
    public enum Where { Garage, Lobby, CreateRoom }

    [Theory]
    [InlineData(Where.Garage, false)]
    [InlineData(Where.Lobby, true)]
    [InlineData(Where.CreateRoom, true)]
    public void A_lost_connection_is_told_on_the_room_screens_only(Where where, bool told)
    {
        var menu = LoadGarage();
        if (where != Where.Garage) Press("multiPlayer");
        // The create button sits on the multiplayer panel, so this case needs both presses, the
        // first to open the lobby and the second to go on from it.
        if (where == Where.CreateRoom) Press("multiplayerPanel/createRoom");

        // Called directly in place of a real network loss. The same call must raise the toast on
        // the two room screens and leave it hidden in the garage.
        Lobby.OnDisconnected("timed out");

        Assert.Equal(told, menu.Toast.GameObject.ActiveSelf);
        if (told) Assert.Equal(RoomRefusalText.ConnectionLost("timed out"), menu.Toast.toastText.Value);
    }

    [Fact]
    public void The_reconnect_for_a_new_nickname_is_not_told_as_a_lost_connection_but_a_later_loss_is()
    {
        var menu = LoadGarage();
        Press("multiPlayer");

        // Changing the nickname makes the next disconnect an expected one. The first
        // OnDisconnected uses that up and stays silent; the second must be told, or a real loss
        // after a rename would go unnoticed.
        Lobby.UseNickName("Mud Fox");
        Lobby.OnDisconnected("disconnected");
        Assert.False(menu.Toast.GameObject.ActiveSelf);
        Lobby.OnDisconnected("timed out");

        Assert.True(menu.Toast.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The client's condition when the lobby screen opens, each with its own line of text under the
    /// list.
    /// </summary>
    public enum Lobbying { Offline, Connecting, Empty }

    [Theory]
    [InlineData(Lobbying.Offline, LobbyViewController.OFFLINE)]
    [InlineData(Lobbying.Connecting, LobbyViewController.CONNECTING)]
    [InlineData(Lobbying.Empty, LobbyViewController.NO_ROOMS)]
    public void The_line_under_the_list_says_when_the_player_is_offline_still_connecting_or_alone(Lobbying lobbying, string line)
    {
        // The offline client has to be in place before the garage loads, because loading connects
        // the lobby. The connecting state is set after loading instead, so that it replaces
        // whatever state that connect left behind.
        if (lobbying == Lobbying.Offline) RealtimeClient.Current = new OfflineRealtimeClient();
        var menu = LoadGarage();
        if (lobbying == Lobbying.Connecting) Client.State = RealtimeClientState.Connecting;

        Press("multiPlayer");

        Assert.Equal(line, menu.multiplayerPanel.status.Value);
    }

    /// <summary>
    /// The map name keeps its time stamp and extension, and a missing name becomes N/A. The count
    /// is not capped: five players read as 5/4.
    /// </summary>
    [Theory]
    [InlineData(3, "Forest~20260301100000.txt", "3/4", "Forest~20260301100000.txt")]
    [InlineData(5, "Desert", "5/4", "Desert")]
    [InlineData(4, null, "4/4", "N/A")]
    public void A_row_shows_the_room_its_full_map_name_or_na_and_the_count_over_four(int players, string? map, string count, string shown)
    {
        var row = GameObject.Instantiate(MultiplayerMapRowTemplate.Template).GetComponent<RoomController>()!;

        row.Initialize(FakeLobbyClient.Listed("Night", players, map));

        Assert.Equal(("Night", shown, count), (row.roomName.Value, row.mapName.Value, row.playersCount.Value));
    }

    [Fact]
    public void A_row_given_no_room_logs_it_and_stays_as_it_was()
    {
        LogLines.Expect("the room was empty!");
        var row = GameObject.Instantiate(MultiplayerMapRowTemplate.Template).GetComponent<RoomController>()!;
        row.Initialize(FakeLobbyClient.Listed("Night", 2, "Desert"));

        // The row was filled first, so that texts left alone can be told from texts that were
        // never set. A null room must log the error and return before it touches any of them.
        row.Initialize(null);

        Assert.Equal(("Night", "Desert", "2/4"), (row.roomName.Value, row.mapName.Value, row.playersCount.Value));
        Assert.True(LogLines.Contains(LogLevel.Error, "the room was empty!"));
    }
}
