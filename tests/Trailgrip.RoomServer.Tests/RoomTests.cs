/*
 * Checks the life of a room from creation to its last player leaving, and the codes and texts of
 * refused requests. Player connects a client and adds it to the players list, which OnDispose
 * empties before it stops the server. Create and Join return when their request is answered, so
 * the calls in a test run in a fixed order and actor numbers follow it. Requests sent straight
 * through the client need their own wait or a Pump.
 */
using Trailgrip.Engine.Realtime;
using Trailgrip.Testing;

namespace Trailgrip.RoomServer.Tests;

public sealed class RoomTests : EngineTest
{
    private readonly TestServer server = new();
    /// <summary>
    /// Kept in order of creation, so in the first test players[0] is the host and players[4] is
    /// guest4.
    /// </summary>
    private readonly List<TestPlayer> players = new();

    protected override void OnDispose()
    {
        foreach (var player in players) player.Dispose();
        server.Dispose();
    }

    [Fact]
    public void A_sixth_player_is_refused_by_a_room_of_five_and_a_random_join_skips_the_full_room()
    {
        var host = Player("host");
        host.Create("Five", maxPlayers: 5);
        // Four guests and the host make five. The host is pumped during each join, so it hears the
        // guests enter one by one.
        for (var i = 1; i < 5; i++) Player($"guest{i}").Join("Five", host);
        var sixth = Player("sixth");

        sixth.Join("Five", host);
        sixth.In(() => sixth.Client.JoinRandomRoom());
        Loopback.Until(() => sixth.Heard.Has("JoinRandomFailed"), "the random join to be refused", sixth);

        Assert.Contains("JoinRoomFailed 2 the room \"Five\" is full", sixth.Heard.Lines);
        Assert.Contains("JoinRandomFailed 4 no room has a free place", sixth.Heard.Lines);
        Assert.Equal(5, host.Client.CurrentRoom!.PlayerCount);
        Assert.Equal(["host", "guest1", "guest2", "guest3", "guest4"], host.Client.CurrentRoom.Players.Select(p => p.NickName));
        // The last guest also knows the players who came before it, in order of actor number.
        Assert.Equal([1, 2, 3, 4, 5], players[4].Client.CurrentRoom!.Players.Select(p => p.ActorNumber));
        Assert.Equal(["PlayerEntered 2 guest1", "PlayerEntered 3 guest2", "PlayerEntered 4 guest3", "PlayerEntered 5 guest4"],
            host.Heard.Lines.Where(l => l.StartsWith("PlayerEntered", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_name_in_use_is_refused_whether_its_room_is_listed_or_private(bool visible)
    {
        var first = Player("first");
        first.Create("Taken", visible: visible);
        var second = Player("second");

        second.Create("Taken");

        // The prefix "Create" matches CreatedRoom too, so a single refusal line also shows that no
        // second room was made.
        Assert.Equal(["CreateRoomFailed 3 a room named \"Taken\" exists already"], second.Heard.Lines.Where(l => l.StartsWith("Create", StringComparison.Ordinal)));
        Assert.False(second.Client.InRoom);
    }

    [Fact]
    public void A_room_made_without_a_name_gets_one_from_the_server_and_is_found_by_a_random_join()
    {
        var host = Player("host");
        host.Create(null, maxPlayers: 4);
        var guest = Player("guest");

        guest.In(() => guest.Client.JoinRandomRoom());
        Loopback.Until(() => guest.Client.InRoom, "the random join", host, guest);

        var name = host.Client.CurrentRoom!.Name;
        Assert.Matches("^Room [A-Z2-9]{6}$", name);
        Assert.Equal(name, guest.Client.CurrentRoom!.Name);
        // The creator hears both lines, in this order; a player who joins hears JoinedRoom alone.
        Assert.Equal(["CreatedRoom", "JoinedRoom"], host.Heard.Lines.Where(l => l is "CreatedRoom" or "JoinedRoom"));
        Assert.Equal(["JoinedRoom"], guest.Heard.Lines.Where(l => l is "CreatedRoom" or "JoinedRoom"));
    }

    [Fact]
    public void A_room_ends_with_its_last_player_and_its_name_is_free_again()
    {
        var host = Player("host");
        host.Create("Brief");
        var guest = Player("guest");
        guest.Join("Brief", host);

        guest.In(() => guest.Client.LeaveRoom());
        // The guest came second, so it is actor 2. Waiting here makes the host the last player
        // when it leaves.
        Loopback.Until(() => host.Heard.Has("PlayerLeft 2"), "the host to hear the guest leave", host, guest);
        host.In(() => host.Client.LeaveRoom());
        Loopback.Until(() => host.Heard.Has("LeftRoom"), "the host to be out", host, guest);
        var again = Player("again");
        again.Create("Brief");

        Assert.Equal(1, again.Client.CurrentRoom!.PlayerCount);
        // Numbering starts at 1 again, which shows a new room and not the old one under the same
        // name.
        Assert.Equal(1, again.Client.LocalActorNumber);
    }

    [Fact]
    public void Asking_for_a_room_while_not_connected_or_already_in_one_is_answered_as_a_refusal_at_the_next_frame()
    {
        // Built without Connected, so the Player helper cannot be used and the test adds it to the
        // list itself.
        var offline = new TestPlayer(server);
        players.Add(offline);
        var host = Player("host");
        host.Create("Mine");

        offline.In(() => offline.Client.JoinRoom("Mine"));
        host.In(() => host.Client.CreateRoom("Another", new RoomOptions()));
        // The refusal must not come from inside the request: no line before the frame, and one
        // after a single Pump.
        Assert.DoesNotContain(host.Heard.Lines, l => l.StartsWith("CreateRoomFailed", StringComparison.Ordinal));
        offline.Pump();
        host.Pump();

        Assert.Contains("JoinRoomFailed 9 not connected to the room server", offline.Heard.Lines);
        Assert.Contains("CreateRoomFailed 7 already in a room", host.Heard.Lines);
    }

    [Fact]
    public void A_name_longer_than_the_server_reads_is_refused_with_the_reason_and_the_longest_it_reads_works()
    {
        var player = Player(new string('n', 80));
        var longest = new string('r', 64);

        player.In(() => player.Client.JoinRoom(longest + "r"));
        // Waits for the answer to the create; its frames also bring the refusal of the join before
        // it.
        player.Create(longest + "r");
        // Goes straight to the client, because TestPlayer.Create would return at once on the
        // CreateRoomFailed line already heard.
        player.In(() => player.Client.CreateRoom(longest, new RoomOptions()));
        Loopback.Until(() => player.Client.InRoom, "the room of the longest name", player);

        Assert.Contains("JoinRoomFailed 6 a room name is at most 64 characters", player.Heard.Lines);
        Assert.Contains("CreateRoomFailed 6 a room name is at most 64 characters", player.Heard.Lines);
        Assert.Equal(longest, player.Client.CurrentRoom!.Name);
        // A nickname that is too long is cut to 64 characters, where a room name is refused.
        Assert.Equal(new string('n', 64), player.Client.CurrentRoom.Players[0].NickName);
        // The server counted no malformed message, so the long names did not reach it in a form it
        // could not read.
        Assert.Equal(0, server.Stats.MalformedMessages);
    }

    private TestPlayer Player(string nickName)
    {
        var player = new TestPlayer(server, nickName: nickName).Connected();
        players.Add(player);
        return player;
    }
}
