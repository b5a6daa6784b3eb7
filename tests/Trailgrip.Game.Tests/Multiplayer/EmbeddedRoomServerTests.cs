/*
 * Runs two whole games in one process against a room server embedded in the first, and checks when
 * such a server is made at all. Each Game owns an engine context, a server and a client, and
 * whatever touches its client must run inside that context through In. Until steps the frames of
 * the games it is given while it waits on real network time. The handover relies on both games
 * using the same UDP port: the second cannot serve while the first holds it and takes over once it
 * is released.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Game.Core;
using Trailgrip.Game.Multiplayer;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Multiplayer;

public sealed class EmbeddedRoomServerTests : EngineTest
{
    private readonly int port = FreeUdpPort();

    [Fact]
    public void Two_games_on_one_machine_meet_on_the_first_ones_server_and_the_second_takes_over_when_the_first_closes()
    {
        using var first = new Game(Settings(port));
        // The first game must hold the port before the second is made, or either of them could end
        // up serving.
        Until(() => first.Server!.IsServing, "the first game to serve", first);
        using var second = new Game(Settings(port));
        first.In(() => first.Client.Connect("0.0.1"));
        second.In(() => second.Client.Connect("0.0.1"));
        Until(() => first.Client.IsConnected && second.Client.IsConnected, "both games in the lobby", first, second);

        first.In(() => first.Client.CreateRoom("Shared", new RoomOptions { MaxPlayers = 5 }));
        Until(() => second.Client.RoomList.Count == 1, "the room in the second game's list", first, second);
        second.In(() => second.Client.JoinRoom("Shared"));
        Until(() => first.Client.CurrentRoom?.PlayerCount == 2, "both in one room", first, second);
        // The second game has a server object as well, but it stays idle while the port is taken.
        Assert.False(second.Server!.IsServing);

        // Closing the first game releases the port. The using declaration disposes it again at the
        // end of the test, which the disposed flag turns into a no-op.
        first.Dispose();
        // Only the second game is stepped from here on, and it has to start serving and bring its
        // own client back to the lobby.
        Until(() => second.Server.IsServing && second.Client.State == RealtimeClientState.InLobby, "the second game serving and back in the lobby", second);
        Assert.True(LogLines.Contains(LogLevel.Info, $"UDP 127.0.0.1:{port} is in use; playing on the room server there."));
    }

    [Theory]
    [InlineData("127.0.0.1", true, true)]
    [InlineData("localhost", true, true)]
    [InlineData("127.0.0.1", false, false)]
    [InlineData("rooms.example.org", true, false)]
    [InlineData("10.1.2.3", true, false)]
    public void A_local_server_is_made_only_for_a_host_on_this_machine_when_allowed(string host, bool allowed, bool made)
    {
        var settings = Settings(port, host);
        settings.StartEmbeddedRoomServer = allowed;

        using var server = EmbeddedRoomServer.For(settings);

        Assert.Equal(made, server != null);
    }

    [Fact]
    public void No_room_server_host_plays_multiplayer_offline()
    {
        // A host of one space counts as no host, so the factory returns the offline client and not
        // one that tries to connect.
        var client = RealtimeClientFactory.FromSettings(Settings(port, host: " "), localServer: null);

        Assert.IsType<OfflineRealtimeClient>(client);
    }

    private static GameSettings Settings(int port, string host = "127.0.0.1") => new()
    {
        RoomServerHost = host,
        RoomServerPort = port,
        RoomServerConnectionKey = "tests",
        RealtimeAppId = "trailgrip-tests",
        StartEmbeddedRoomServer = true,
    };

    /// <summary>
    /// Binding to port 0 lets the system pick an unused port. The probe is closed on return, so the
    /// number is free for the server to bind, though nothing reserves it in between.
    /// </summary>
    private static int FreeUdpPort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    /// <summary>
    /// Steps one frame of each listed game per round, then sleeps 1 ms so packets and background
    /// work get real time. A game left out of the list makes no progress, and after 10 s the test
    /// fails naming what it waited for.
    /// </summary>
    private static void Until(Func<bool> condition, string what, params Game[] games)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail($"Waited 10 s for {what}.");
            foreach (var game in games) game.Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>One game process's share: its context, its local server and its client, as start-up makes them.</summary>
    private sealed class Game : IDisposable
    {
        private readonly EngineContext context = new();
        private bool disposed;

        public Game(GameSettings settings)
        {
            using var entered = context.Enter();
            Server = EmbeddedRoomServer.StartInBackground(settings);
            // The cast fails at once if the settings gave an offline client, which could never
            // meet the other game.
            var client = (RoomServerClient)RealtimeClientFactory.FromSettings(settings, Server);
            Client = client;
        }

        public EmbeddedRoomServer? Server { get; }

        public IRealtimeClient Client { get; }

        public void In(Action action)
        {
            using var entered = context.Enter();
            action();
        }

        public void Frame()
        {
            // A closed game may still be in a caller's list; its context is gone, so its frame is
            // skipped.
            if (disposed) return;
            In(() => GameLoop.RunFrame(1f / 60f));
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            ((IDisposable)Client).Dispose();
            Server?.Dispose();
            context.Dispose();
        }
    }
}
