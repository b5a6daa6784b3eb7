/*
 * Tests the lobby's own rules against a client that only records requests: room names, room
 * options, play mode, refusals and nicknames. The fake never answers, so a test makes the request
 * on Lobby and then calls the matching callback, such as OnJoinRoomFailed, itself. What reached
 * the network is read from the client's lists, and what the player is told from LastRefusal and
 * the toast. Listed rooms and the connection state are set on the client beforehand.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Multiplayer;
using Trailgrip.Game.UI;
using Trailgrip.Realtime.Protocol;

namespace Trailgrip.Game.Tests.Multiplayer;

public sealed class LobbyNetworkTests : LobbyTest
{
    /// <summary>
    /// Builds a toast with only its label and button, to be put in Lobby.toast. The component
    /// leaves the template through the captured variable, and Initialize is called by hand before
    /// use.
    /// </summary>
    private static Toast NewToast()
    {
        Toast? made = null;
        GameObject.Instantiate(new Template("Tests/Toast", () =>
        {
            var root = UiObject.Create("Toast", UiObject.CreateCanvas("ToastCanvas").Transform);
            made = root.AddComponent<Toast>();
            made.toastText = UiWidgets.Label(root.Transform, "toastText", "");
            made.okButton = UiWidgets.Button(root.Transform, "okButton", "OK");
            return root;
        }));
        made!.Initialize();
        return made;
    }

    [Fact]
    public void One_lobby_network_at_a_time_a_second_component_removes_itself_and_rooms_start_private_for_five()
    {
        var lobby = Lobby;

        var second = new GameObject("Another").AddComponent<LobbyNetwork>();
        // The second component is only checked after a frame has run, when its removal has taken
        // effect.
        Host.Step();

        Assert.Same(lobby, Lobby);
        Assert.Equal(LobbyNetwork.OBJECT_NAME, lobby.GameObject.Name);
        Assert.True(second.IsDestroyed);
        Assert.False(lobby.roomOptions.IsVisible);
        Assert.Equal(5, lobby.roomOptions.MaxPlayers);
    }

    [Fact]
    public void A_random_room_name_is_the_first_draw_unless_the_lobby_lists_it_and_then_the_next_free_one()
    {
        // A fixed seed makes the draws repeatable. The first two names are noted, and seeding with
        // 7 again replays them in the same order.
        Lobby.Draws = new Random(7);
        var first = Lobby.CreateRandomName(8);
        var second = Lobby.CreateRandomName(8);

        Lobby.Draws = new Random(7);
        Assert.Equal(first, Lobby.GetRandomRoomName());

        Client.Rooms.Add(FakeLobbyClient.Listed(first));
        Lobby.Draws = new Random(7);
        // With the first name listed, the lobby must throw that draw away and return the next one,
        // which is the second name noted above.
        Assert.Equal(second, Lobby.GetRandomRoomName());
    }

    [Fact]
    public void Random_names_are_eight_letters_of_both_cases()
    {
        Lobby.Draws = new Random(3);
        var names = Enumerable.Range(0, 200).Select(_ => Lobby.GetRandomRoomName()).ToList();

        Assert.All(names, name => Assert.Matches("^[A-Za-z]{8}$", name));
        var letters = string.Concat(names);
        // 200 names of 8 letters are 1600 letters, so an even mix has about 800 capitals. The
        // range leaves 200 either way and still catches a single case or a strong lean.
        Assert.InRange(letters.Count(char.IsAsciiLetterUpper), 600, 1000);
    }

    [Theory]
    [InlineData("Trail Night", true)]
    [InlineData("trail night", false)]
    [InlineData("Hidden", false)]
    public void Room_exists_only_for_a_listed_name_of_the_same_case(string name, bool exists)
    {
        Client.Rooms.Add(FakeLobbyClient.Listed("Trail Night"));

        Assert.Equal(exists, Lobby.RoomExists(name));
    }

    [Fact]
    public void Each_create_sets_its_own_visibility_and_carries_exactly_the_lobby_listed_map_name_for_five_players()
    {
        Lobby.CreateRoom(new CreateRoomData { RoomName = "Secret", IsVisible = false, MapName = "Dunes~20260301100000.txt" });
        // The same roomOptions object serves each create, so this private room must not make the
        // next one private. The client copies the options at each call, which keeps the first
        // record unchanged.
        Assert.False(Lobby.roomOptions.IsVisible);
        Lobby.CreateRoom(new CreateRoomData { RoomName = "Open", IsVisible = true, MapName = "Forest" });

        Assert.Equal(PlayMode.MultiPlayer, GameManager.Instance.PlayMode);
        Assert.Collection(Client.Creates,
            secret =>
            {
                Assert.Equal(("Secret", false, 5), (secret.Name, secret.IsVisible, secret.MaxPlayers));
                // The whole dictionary is compared, so an extra property would fail the test as
                // well as a missing one.
                Assert.Equal(new Dictionary<string, string> { ["map_name"] = "Dunes~20260301100000.txt" }, secret.Properties);
                Assert.Equal(["map_name"], secret.LobbyProperties);
            },
            open =>
            {
                Assert.Equal(("Open", true, 5), (open.Name, open.IsVisible, open.MaxPlayers));
                Assert.Equal(new Dictionary<string, string> { ["map_name"] = "Forest" }, open.Properties);
            });
    }

    [Fact]
    public void Joins_switch_to_multiplayer_before_the_server_answers()
    {
        Lobby.JoinRoom("Night");
        Assert.Equal(PlayMode.MultiPlayer, GameManager.Instance.PlayMode);
        // Set back to single player so that the second join has to switch the mode itself.
        GameManager.Instance.PlayMode = PlayMode.SinglePlayer;
        Lobby.JoinRandomRoom();

        Assert.Equal(PlayMode.MultiPlayer, GameManager.Instance.PlayMode);
        Assert.Equal(["Night"], Client.Joins);
        Assert.Equal(1, Client.RandomJoins);
    }

    [Fact]
    public void No_open_room_for_a_random_join_makes_a_visible_four_player_room_on_a_built_in_map()
    {
        Lobby.JoinRandomRoom();
        // With no open room the lobby makes one of its own instead of reporting a failure, so
        // LastRefusal stays null. It passes no name and asks for 4 places, unlike the 5 of a room
        // made on the screen.
        Lobby.OnJoinRandomFailed((short)RoomRefusal.NoOpenRoom, "no room has a free place");

        var made = Assert.Single(Client.Creates);
        Assert.Equal((null, true, 4), (made.Name, made.IsVisible, made.MaxPlayers));
        Assert.Contains(Assert.Single(made.Properties, p => p.Key == "map_name").Value, MapsUtility.InGameMaps);
        Assert.Equal(["map_name"], made.LobbyProperties);
        Assert.Null(Lobby.LastRefusal);
    }

    /// <summary>
    /// Picks which request is made and which failure callback follows it in the refusal test.
    /// </summary>
    public enum Request { JoinByName, Create, JoinRandom }

    /// <summary>
    /// Each case pairs the server's line with the sentence the player reads. Some are mostly the
    /// same words made into a sentence; others, such as the taken name, are worded anew.
    /// </summary>
    [Theory]
    [InlineData(Request.JoinByName, RoomRefusal.NoSuchRoom, "there is no room named \"Night\"", "There is no room named \"Night\".")]
    [InlineData(Request.JoinByName, RoomRefusal.RoomFull, "the room \"Night\" is full", "The room is full.")]
    [InlineData(Request.Create, RoomRefusal.NameTaken, "a room named \"Night\" exists already", "That room name is taken.")]
    [InlineData(Request.Create, RoomRefusal.InvalidRequest, "a room name is at most 64 characters", "A room name is at most 64 characters.")]
    [InlineData(Request.JoinRandom, RoomRefusal.NotConnected, "not connected to the room server", "Not connected to the room server yet. Try again in a moment.")]
    public void A_refusal_is_told_in_the_toast_in_plain_words_and_the_mode_stays_multiplayer(Request request, RoomRefusal refusal, string line, string told)
    {
        var toast = NewToast();
        Lobby.toast = toast;
        var code = (short)refusal;
        switch (request)
        {
            case Request.JoinByName:
                Lobby.JoinRoom("Night");
                Lobby.OnJoinRoomFailed(code, line);
                break;
            case Request.Create:
                Lobby.CreateRoom(new CreateRoomData { RoomName = "Night", MapName = "Forest" });
                Lobby.OnCreateRoomFailed(code, line);
                break;
            default:
                Lobby.JoinRandomRoom();
                Lobby.OnJoinRandomFailed(code, line);
                break;
        }

        Assert.True(toast.GameObject.ActiveSelf);
        Assert.Equal(told, toast.toastText.Value);
        Assert.Equal(told, Lobby.LastRefusal);
        Assert.Equal(PlayMode.MultiPlayer, GameManager.Instance.PlayMode);
        // The create case has recorded its own request, which is skipped. Beyond that nothing may
        // be created, so a random join refused as NotConnected does not make a room the way
        // NoOpenRoom does.
        Assert.Empty(Client.Creates.Skip(request == Request.Create ? 1 : 0));
    }

    [Fact]
    public void The_nickname_preference_goes_with_the_connect_and_a_new_one_reconnects_a_client_in_the_lobby()
    {
        // The spaces around the name check that it is trimmed before it goes with the connect.
        Prefs.SetString(Constants.PreferenceKeys.NICKNAME, "  Mud Fox ");
        Client.State = RealtimeClientState.Disconnected;
        // The fake enters the lobby at once on a connect, which is the state in which a new
        // nickname causes a reconnect.
        Lobby.Connect("0.0.1");

        Lobby.UseNickName("Rock Crawler");

        // The second connect repeats the version of the first, so the lobby has to remember it;
        // UseNickName is given only the name.
        Assert.Equal([("0.0.1", "Mud Fox"), ("0.0.1", "Rock Crawler")], Client.Connects);
        Assert.Equal(1, Client.Disconnects);
    }

    [Theory]
    [InlineData(RealtimeClientState.InRoom)]
    [InlineData(RealtimeClientState.WaitingToReconnect)]
    public void A_new_nickname_reconnects_nothing_in_a_room_or_while_waiting_to_reconnect(RealtimeClientState state)
    {
        Lobby.Connect("0.0.1");
        // Set after the connect, which would otherwise put the client in the lobby. The new name
        // is stored on the client, but no connection is dropped or made.
        Client.State = state;

        Lobby.UseNickName("Rock Crawler");

        Assert.Equal("Rock Crawler", Client.NickName);
        Assert.Single(Client.Connects);
        Assert.Equal(0, Client.Disconnects);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_nickname_reaches_the_others_as_player_and_four_digits(string nickName)
    {
        Prefs.SetString(Constants.PreferenceKeys.NICKNAME, nickName);

        Lobby.Connect("0.0.1");

        // The number runs from 1000 to 9999, since the first digit is never 0. Spaces alone count
        // as blank, just like an empty preference.
        Assert.Matches("^Player [1-9][0-9]{3}$", Assert.Single(Client.Connects).NickName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_created_room_is_logged_with_its_name_also_when_the_room_comes_after_the_notice(bool roomKnownAtOnce)
    {
        var room = new Room("Trail Night", 5, true, true, new Dictionary<string, string> { ["map_name"] = "Forest" });
        if (roomKnownAtOnce) Client.CurrentRoom = room;

        Lobby.OnCreatedRoom();
        // When the room is not known yet, the notice cannot name it, so nothing is logged until
        // the join.
        Assert.Equal(roomKnownAtOnce, LogLines.Contains(LogLevel.Info, "Room Trail Night was created!"));
        Client.CurrentRoom = room;
        Lobby.OnJoinedRoom();

        // Exactly one line in both cases: the join writes the late message when it was held back
        // and does not repeat one already written.
        Assert.Single(LogLines.Lines, static line => line.Text == "Room Trail Night was created!");
    }
}
