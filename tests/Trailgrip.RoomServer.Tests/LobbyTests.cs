/*
 * Checks what the lobby shows to players outside a room: the split by version, the listed rooms
 * and properties, and how often lists arrive. xUnit builds a new instance for each test, so a test
 * has its own server with no rooms left from another. Client state moves on when a player is
 * pumped, which is why the Loopback calls name the players whose lists must change. Players
 * declared with using are disposed as the test method ends, before OnDispose stops the server.
 */
using Trailgrip.Testing;

namespace Trailgrip.RoomServer.Tests;

public sealed class LobbyTests : EngineTest
{
    private readonly TestServer server = new();

    protected override void OnDispose() => server.Dispose();

    [Fact]
    public void Players_of_another_version_neither_see_nor_join_each_others_rooms()
    {
        using var host = new TestPlayer(server, version: "1.0").Connected();
        using var sameVersion = new TestPlayer(server, version: "1.0").Connected();
        using var otherVersion = new TestPlayer(server, version: "2.0").Connected();

        host.Create("Forest run");
        Loopback.Until(() => sameVersion.Client.RoomList.Count == 1, "the room in the same version's list", host, sameVersion, otherVersion);
        // The same version has its list by now. Another 100 ms, five lobby intervals of 20 ms,
        // gives the other version time to hear of the room if the server were to send it.
        Loopback.For(TimeSpan.FromMilliseconds(100), host, sameVersion, otherVersion);
        Assert.Empty(otherVersion.Client.RoomList);

        // Join returns once it is answered, so the refusal by name is in the log before the random
        // join is sent.
        otherVersion.Join("Forest run");
        otherVersion.In(() => otherVersion.Client.JoinRandomRoom());
        Loopback.Until(() => otherVersion.Heard.Has("JoinRandomFailed"), "the random join to be refused", otherVersion);

        Assert.Contains("JoinRoomFailed 1 there is no room named \"Forest run\"", otherVersion.Heard.Lines);
        Assert.Contains("JoinRandomFailed 4 no room has a free place", otherVersion.Heard.Lines);
        Assert.Equal(1, host.Client.CurrentRoom!.PlayerCount);
    }

    [Fact]
    public void The_list_shows_visible_rooms_with_their_counts_and_only_the_lobby_listed_properties()
    {
        using var host = new TestPlayer(server).Connected();
        using var hidden = new TestPlayer(server).Connected();
        using var watcher = new TestPlayer(server).Connected();

        // Two properties are set but one is named for the lobby, so the list must carry map_name
        // without secret.
        host.Create("Public", maxPlayers: 5, properties: new() { ["map_name"] = "Desert", ["secret"] = "x" }, listed: ["map_name"]);
        hidden.Create("Private", visible: false, properties: new() { ["map_name"] = "Forest" }, listed: ["map_name"]);
        Loopback.Until(() => watcher.Client.RoomList.Count == 1, "the public room in the list", host, hidden, watcher);

        var listed = Assert.Single(watcher.Client.RoomList);
        Assert.Equal(("Public", 1, 5), (listed.Name, listed.PlayerCount, listed.MaxPlayers));
        Assert.Equal(new Dictionary<string, string> { ["map_name"] = "Desert" }, listed.CustomProperties);

        // The private room is reached by its exact name, and the joiner reads every property.
        watcher.Join("Private", hidden);
        Assert.Equal("Forest", watcher.Client.CurrentRoom!.CustomProperties["map_name"]);
        // A player outside the room when it was made still gets the unlisted property on joining.
        using var late = new TestPlayer(server).Connected();
        late.Join("Public", host);
        Assert.Equal("x", late.Client.CurrentRoom!.CustomProperties["secret"]);

        using var counter = new TestPlayer(server).Connected();
        // The pattern needs exactly one listed room holding two players, here host and late.
        // "Private" also holds two by now, hidden and watcher, so it would spoil the match if it
        // were listed.
        Loopback.Until(() => counter.Client.RoomList is [{ PlayerCount: 2 }], "the list to count the second player", host, late, counter);
        Assert.Equal(["Public"], counter.Client.RoomList.Select(r => r.Name));
    }

    [Fact]
    public void The_lobby_hears_a_change_a_few_times_a_second_at_most_and_the_room_list_follows_it()
    {
        server.Settings.LobbyUpdateMilliseconds = 20;
        using var host = new TestPlayer(server).Connected();
        using var watcher = new TestPlayer(server).Connected();
        // Connected has already waited for a first list, so the limit below is on the difference
        // from this count.
        var listsBefore = watcher.Heard.Count("RoomList");

        host.Create("One");
        Loopback.Until(() => watcher.Client.RoomList.Count == 1, "the room to be listed", host, watcher);
        host.In(() => host.Client.LeaveRoom());
        Loopback.Until(() => watcher.Client.RoomList.Count == 0, "the ended room to leave the list", host, watcher);

        // The two waits cover two changes, room listed and room gone, so a limit of 3 leaves space
        // for one more list.
        Assert.True(watcher.Heard.Count("RoomList") - listsBefore <= 3, string.Join("\n", watcher.Heard.Lines));
        Assert.Contains("LeftRoom", host.Heard.Lines);
        Assert.False(host.Client.InRoom);
    }
}
