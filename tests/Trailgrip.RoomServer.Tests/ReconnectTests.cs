/*
 * Covers losing the server, leaving it on purpose, and the delays between tries to reconnect. The
 * first two tests run a real server and clients whose retry delays TestPlayer sets to 50 ms,
 * rising to 200 ms, so a few hundred milliseconds hold several tries. The last test needs no
 * network and asks the back-off for its delays directly.
 */
using Trailgrip.Engine.Realtime;
using Trailgrip.Testing;

namespace Trailgrip.RoomServer.Tests;

public sealed class ReconnectTests : EngineTest
{
    private readonly TestServer server = new();

    protected override void OnDispose() => server.Dispose();

    [Fact]
    public void A_lost_server_is_reported_once_and_the_client_comes_back_to_the_lobby_when_it_returns()
    {
        using var player = new TestPlayer(server).Connected();
        player.Create("Before");
        var car = StateProbe.Spawn(player, "Own car", player.In(() => player.Client.AllocateViewId()));
        // Id 2001 belongs to player 2, not to this player, so losing the room must destroy this
        // object while the player's own car stays.
        var other = StateProbe.Spawn(player, "Other car", 2001);

        server.Stop();
        Loopback.Until(() => player.Heard.Has("Disconnected"), "the loss to be reported", player);
        // Several tries fail while the server is away; the player hears of the loss once.
        Loopback.For(TimeSpan.FromMilliseconds(300), player);
        Assert.Equal(1, player.Heard.Count("Disconnected"));
        // The state depends on whether the check falls between two tries or during one.
        Assert.Contains(player.Client.State, new[] { RealtimeClientState.WaitingToReconnect, RealtimeClientState.Connecting });
        Assert.False(player.Client.InRoom);
        Assert.True(other.IsDestroyed);
        Assert.False(car.IsDestroyed);

        // Without this, the wait below would end at once on the RoomList line from the first
        // connection.
        player.Heard.Clear();
        server.Restart();
        Loopback.Until(() => player.Heard.Has("RoomList"), "the client back in the lobby", player);

        // The whole log is compared: the restarted server has no rooms, and the client returns to
        // the lobby without joining "Before" again.
        Assert.Equal(["ConnectedToMaster", "JoinedLobby", "RoomList 0"], player.Heard.Lines);
        Assert.Equal(RealtimeClientState.InLobby, player.Client.State);
    }

    [Fact]
    public void A_player_who_disconnects_stays_disconnected()
    {
        using var player = new TestPlayer(server).Connected();
        using var watcher = new TestPlayer(server).Connected();
        player.Create("Gone");
        Loopback.Until(() => watcher.Client.RoomList.Count == 1, "the room listed", player, watcher);

        player.In(() => player.Client.Disconnect());
        Loopback.Until(() => watcher.Client.RoomList.Count == 0, "the room to end", player, watcher);
        // Well past the first retry delay of 50 ms, so a client that still tried to reconnect
        // would show it.
        Loopback.For(TimeSpan.FromMilliseconds(200), player, watcher);

        Assert.Equal(RealtimeClientState.Disconnected, player.Client.State);
        Assert.Equal(1, player.Heard.Count("Disconnected"));
        Assert.False(player.Heard.Has("ConnectedToMaster", after: "Disconnected"));
    }

    [Fact]
    public void Back_off_doubles_up_to_its_cap_with_at_most_a_quarter_added()
    {
        var backoff = new ReconnectBackoff(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(30), new Random(3));

        // ToList draws the eight delays here, before Reset; a lazy query would draw them after it.
        var delays = Enumerable.Range(0, 8).Select(_ => backoff.NextDelay().TotalSeconds).ToList();
        backoff.Reset();

        // Doubling from 1 s gives 16, then 32, which is capped at 30. The added quarter comes on
        // top of the cap, so the last three may reach 37.5 s.
        double[] floors = [1, 2, 4, 8, 16, 30, 30, 30];
        for (var i = 0; i < floors.Length; i++) Assert.InRange(delays[i], floors[i], floors[i] * 1.25);
        Assert.InRange(backoff.NextDelay().TotalSeconds, 1, 1.25);
    }
}
