/*
 * Checks which answers MapThumbnails keeps for the raw bytes of a map's icon. Each test scripts
 * the fake transport, asks through Settled and compares the results with the number of requests
 * sent. A 404 counts as a final answer that the map has no icon, while a network failure leaves
 * the map open for another request.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.Web;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Tests.Maps;

public sealed class MapThumbnailsTests : IDisposable
{
    private readonly MapClientFixture game = new();
    private readonly FakeWebTransport server = new();

    /// <summary>
    /// Field initialisers run before this body, so the fixture has already set up the headless game
    /// when its transport is replaced.
    /// </summary>
    public MapThumbnailsTests() => WebRequest.Transport = server;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// One step must be enough to settle the promise; a fetch that needed more would fail here as
    /// not resolved.
    /// </summary>
    private byte[]? Settled(Promise<byte[]?> promise)
    {
        game.Host.Step();
        Assert.Equal(PromiseState.Resolved, promise.State);
        byte[]? png = null;
        promise.Then(value => { png = value; });
        return png;
    }

    [Fact]
    public void Each_map_is_fetched_once_a_session_and_a_map_without_an_icon_is_not_asked_again()
    {
        server.Respond(r => r.Url.Contains("map_name=Dunes", StringComparison.Ordinal), _ => WebResponse.Http(200, [1, 2, 3], "OK"));
        server.Respond(r => r.Url.Contains("map_name=Plain", StringComparison.Ordinal), _ => WebResponse.Text(404, "No thumbnail"));

        var dunes = Settled(MapThumbnails.Current.Get("Dunes~1.txt"));
        var plain = Settled(MapThumbnails.Current.Get("Plain~1.txt"));
        var dunesAgain = Settled(MapThumbnails.Current.Get("Dunes~1.txt"));
        var plainAgain = Settled(MapThumbnails.Current.Get("Plain~1.txt"));

        Assert.Equal([1, 2, 3], dunes);
        // The same array instance comes back, so callers share the kept bytes and a change made by
        // one would show for the others.
        Assert.Same(dunes, dunesAgain);
        Assert.Null(plain);
        Assert.Null(plainAgain);
        Assert.Equal(2, server.Requests.Count);
        Assert.StartsWith("http://maps.test/thumbnail/?map_name=Dunes~1.txt&apiKey=", server.Requests[0].Url, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fetch_that_failed_is_tried_again_on_the_next_show()
    {
        server.Respond(_ => true, _ => WebResponse.NetworkFailure("Cannot connect to destination host"));
        Assert.Null(Settled(MapThumbnails.Current.Get("Dunes~1.txt")));

        // Both rules match every request, so the test relies on the later one taking precedence.
        server.Respond(_ => true, _ => WebResponse.Http(200, [7], "OK"));

        Assert.Equal([7], Settled(MapThumbnails.Current.Get("Dunes~1.txt")));
        Assert.Equal(2, server.Requests.Count);
        Assert.True(game.LogLines.Contains(LogLevel.Warning, "Cannot connect"));
    }
}
