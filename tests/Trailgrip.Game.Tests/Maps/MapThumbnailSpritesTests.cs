/*
 * Checks what MapThumbnailSprites remembers between calls to Get. A fake transport plays the
 * server, and Settled steps the game once and unwraps the promise. The number of recorded requests
 * then shows whether an answer came from memory. A decoded picture and an unreadable body are both
 * remembered, a network failure is not.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Web;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Tests.Maps;

public sealed class MapThumbnailSpritesTests : IDisposable
{
    private readonly MapClientFixture game = new();
    private readonly FakeWebTransport server = new();

    public MapThumbnailSpritesTests() => WebRequest.Transport = server;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The value is returned right after Then without another step, so the callback has to run at
    /// once on a promise that is already resolved.
    /// </summary>
    private Sprite? Settled(Promise<Sprite?> promise)
    {
        game.Host.Step();
        Assert.Equal(PromiseState.Resolved, promise.State);
        Sprite? sprite = null;
        promise.Then(value => { sprite = value; });
        return sprite;
    }

    [Fact]
    public void A_thumbnail_is_decoded_once_a_session_and_one_that_cannot_be_read_is_not_shown_or_asked_again()
    {
        server.Respond(r => r.Url.Contains("map_name=Dunes", StringComparison.Ordinal), _ => WebResponse.Http(200, TestMapTexts.Png(), "OK"));
        // The cut keeps the 8-byte signature, the 25-byte IHDR chunk and 7 bytes of the IDAT
        // header, so the file starts like a PNG but holds no pixels.
        server.Respond(r => r.Url.Contains("map_name=Torn", StringComparison.Ordinal), _ => WebResponse.Http(200, TestMapTexts.Png()[..40], "OK"));

        var dunes = Settled(MapThumbnailSprites.Current.Get("Dunes~1.txt"));
        var torn = Settled(MapThumbnailSprites.Current.Get("Torn~1.txt"));

        Assert.Equal((8, 8), (dunes!.Width, dunes.Height));
        Assert.Same(dunes, Settled(MapThumbnailSprites.Current.Get("Dunes~1.txt")));
        Assert.Null(torn);
        Assert.Null(Settled(MapThumbnailSprites.Current.Get("Torn~1.txt")));
        // Four Get calls made two requests: the second call for each map was answered from memory,
        // even for the null.
        Assert.Equal(2, server.Requests.Count);
        Assert.True(game.LogLines.Contains(LogLevel.Warning, "The thumbnail of 'Torn~1.txt' is not shown: The picture cannot be read"));
    }

    [Fact]
    public void A_thumbnail_that_did_not_come_is_asked_for_again_on_the_next_show()
    {
        server.Respond(_ => true, _ => WebResponse.NetworkFailure("Cannot connect to destination host"));
        Assert.Null(Settled(MapThumbnailSprites.Current.Get("Dunes~1.txt")));

        server.Respond(_ => true, _ => WebResponse.Http(200, TestMapTexts.Png(), "OK"));

        Assert.NotNull(Settled(MapThumbnailSprites.Current.Get("Dunes~1.txt")));
        Assert.Equal(2, server.Requests.Count);
        Assert.True(game.LogLines.Contains(LogLevel.Warning, "Cannot connect"));
    }
}
