/*
 * Checks when the game starts its own map server, that this server can serve the client, and what
 * it writes to the game log. StartIfNeededAsync returns a running server, which the caller must
 * dispose, or null when none is wanted. The log capture and the data folder are shared by the
 * helpers and tests of one case and released in Dispose. Tests that talk to the server build a
 * MapClientFixture on the address in the settings.
 */
using System.Net;
using System.Net.Sockets;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Web;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;
using Trailgrip.Testing;
using WebRequest = Trailgrip.Engine.Web.WebRequest;

namespace Trailgrip.Game.Tests.Maps;

public sealed class EmbeddedMapServerTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("trailgrip-embedded-maps-").FullName;
    private readonly LogCapture log = Log.Capture();

    public void Dispose()
    {
        log.Dispose();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not worth failing a test over.
        }
    }

    /// <summary>
    /// Uses the same keys as MapClientFixture, so requests signed by that client are accepted by a
    /// server started from these settings.
    /// </summary>
    private static GameSettings Settings(string url, bool startEmbedded = true) => new()
    {
        MapServerUrl = url,
        MapServerApiKey = MapClientFixture.ApiKey,
        MapServerSecretKey = MapClientFixture.SecretKey,
        StartEmbeddedMapServer = startEmbedded,
    };

    /// <summary>
    /// A start attempt shows itself by this phrase in the log, so its absence is how the tests tell
    /// that no start was tried.
    /// </summary>
    private bool MentionedTheLocalServer() => log.Lines.Any(line => line.Text.Contains("community map server", StringComparison.Ordinal));

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("localhost")]
    public async Task On_this_machine_with_nothing_answering_it_starts_and_serves_the_client(string host)
    {
        var port = FreeLoopbackPort.Pick();
        var settings = Settings($"http://{host}:{port}");

        await using var server = await EmbeddedMapServer.StartIfNeededAsync(settings, dataFolder);

        Assert.NotNull(server);
        Assert.Equal(port, server.BaseAddress.Port);
        Assert.True(File.Exists(Path.Combine(dataFolder, "maps.db")));
        using var game = new MapClientFixture(settings.MapServerUrl);
        MapPublishing.Publish(game, "Dunes~20260101120000.txt", "ana", TestMapTexts.Small(1));
        var list = game.NewList();
        list.RequestTopVotes();
        Assert.True(game.StepUntil(() => list.Rows.Count > 0), "the local server never answered the listing");
        Assert.Equal(["Forest", "Desert", "Dunes~20260101120000.txt"], list.Rows.Select(r => r.Data.map_name));
    }

    [Fact]
    public async Task It_stays_off_when_something_already_answers_there()
    {
        // Port 0 lets the system pick a free port. The listener never speaks HTTP, so an open port
        // alone must count as something answering.
        var occupant = new TcpListener(IPAddress.Loopback, 0);
        occupant.Start();
        try
        {
            var port = ((IPEndPoint)occupant.LocalEndpoint).Port;

            var server = await EmbeddedMapServer.StartIfNeededAsync(Settings($"http://127.0.0.1:{port}"), dataFolder);

            Assert.Null(server);
            // Not even tried: a try would have failed on the busy port and said so.
            Assert.False(MentionedTheLocalServer(), string.Join("\n", log.Lines));
        }
        finally
        {
            occupant.Stop();
        }
    }

    /// <summary>
    /// Only the first case is switched off; the others leave the switch on and vary the address.
    /// They cover a remote IP address, a remote host name, an empty setting and a local address
    /// without a scheme, which must not be taken for a usable URL.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:{port}", false)]
    [InlineData("http://192.0.2.10:{port}", true)]
    [InlineData("https://maps.trailgrip.invalid", true)]
    [InlineData("", true)]
    [InlineData("127.0.0.1:{port}", true)]
    public async Task It_stays_off_when_switched_off_or_pointed_away_from_this_machine(string url, bool startEmbedded)
    {
        var port = FreeLoopbackPort.Pick();

        var server = await EmbeddedMapServer.StartIfNeededAsync(Settings(url.Replace("{port}", port.ToString(), StringComparison.Ordinal), startEmbedded), dataFolder);

        Assert.Null(server);
        Assert.False(MentionedTheLocalServer(), string.Join("\n", log.Lines));
        // Checks the port itself as well, in case a server had started without logging anything.
        Assert.False(FreeLoopbackPort.Answers(port));
    }

    [Fact]
    public async Task A_listing_asked_for_while_the_server_is_still_starting_is_answered_once_it_listens()
    {
        // Any free port: until the server has bound one, the address in the settings leads nowhere.
        using var game = new MapClientFixture("http://127.0.0.1:0");
        var settings = GameSettings.Current;
        var go = new TaskCompletionSource();
        // The start hangs on go, so the test decides when it begins. Unwrap makes the task finish
        // with the server's start; without it, the task would complete as soon as the start had
        // merely been launched.
        var starting = go.Task.ContinueWith(_ => EmbeddedMapServer.StartInBackground(settings, dataFolder), TaskScheduler.Default).Unwrap();
        // Must come before the listing is requested, so that the request finds something to wait
        // for.
        MapServerAddress.Current.WaitFor(starting);
        try
        {
            var list = game.NewList();
            list.RequestTopVotes();
            // Go is still unset, so these steps give a request that does not wait the chance to
            // show itself.
            game.Host.Step(10);
            Assert.Empty(list.Rows);

            go.SetResult();

            Assert.True(game.StepUntil(() => list.Rows.Count > 0), "the listing was never answered:\n" + string.Join("\n", log.Lines));
            Assert.Equal(["Forest", "Desert"], list.Rows.Select(r => r.Data.map_name));
            // The settings began with port 0, so another number here shows that the port actually
            // bound was written back to them.
            Assert.NotEqual(0, new Uri(settings.MapServerUrl).Port);
        }
        finally
        {
            // If an assertion failed before go was set, awaiting the start would hang forever.
            // TrySetResult opens the gate in that case and does nothing when it is already open.
            go.TrySetResult();
            if (await starting is { } server) await server.DisposeAsync();
        }
    }

    [Fact]
    public async Task Its_warnings_reach_the_game_log_without_signatures_and_its_routine_lines_stay_out()
    {
        // A fixed, recognisable value, so the log can be searched for it afterwards.
        const string forged = "0123456789abcdef0123456789abcdef";
        var settings = Settings($"http://127.0.0.1:{FreeLoopbackPort.Pick()}");
        await using var server = await EmbeddedMapServer.StartIfNeededAsync(settings, dataFolder);
        Assert.NotNull(server);
        using var game = new MapClientFixture(settings.MapServerUrl);
        WebRequest.Transport = new HttpWebTransport();

        // This publish succeeds, which gives the server a routine event whose line must then be
        // missing from the game log.
        MapPublishing.Publish(game, "Dunes~20260101120000.txt", "ana", TestMapTexts.Small(1));
        // The URL is put together by hand, without RequestStamp, so the forged hash reaches the
        // server unchanged and is refused with 401.
        using var refused = WebRequest.Get($"{settings.MapServerUrl}/maps/?page=1&sortBy=votes&apiKey={MapClientFixture.ApiKey}&secretHash={forged}").Send();
        Assert.True(game.StepUntil(() => refused.IsDone), "the forged listing was never answered");

        Assert.Equal(401, refused.ResponseCode);
        var lines = string.Join("\n", log.Lines);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Text.Contains("Refused GET /maps/", StringComparison.Ordinal));
        Assert.DoesNotContain("Published map", lines, StringComparison.Ordinal);
        Assert.DoesNotContain("secretHash", lines, StringComparison.Ordinal);
        Assert.DoesNotContain(forged, lines, StringComparison.Ordinal);
        Assert.DoesNotContain(MapClientFixture.SecretKey, lines, StringComparison.Ordinal);
    }
}
