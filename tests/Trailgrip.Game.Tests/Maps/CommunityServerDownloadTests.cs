/*
 * Publishes maps to a live server and downloads them through the game's client, comparing the text
 * that arrives with the text that was sent. MapPublishing puts a map in place and MapDownload.Of
 * returns an object holding either Text or Failure. xUnit awaits InitializeAsync before each case,
 * which is why game can be declared without a value.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Tests.Maps;

public sealed class CommunityServerDownloadTests : IAsyncLifetime
{
    private LiveMapClientFixture game = null!;

    public async Task InitializeAsync() => game = await LiveMapClientFixture.StartAsync();

    public async Task DisposeAsync() => await game.DisposeAsync();

    [Fact]
    public void A_published_map_downloads_as_exactly_the_text_that_was_published()
    {
        var first = TestMapTexts.Small(1);
        var second = TestMapTexts.Small(2);
        MapPublishing.Publish(game, "Dunes~20260101120000.txt", "ana", first);
        MapPublishing.Publish(game, "Swamp~20260102120000.txt", "bo", second);

        var download = MapDownload.Of(game, "Dunes~20260101120000.txt");

        Assert.Null(download.Failure);
        Assert.Equal(first, download.Text);
        Assert.Equal(second, MapDownload.Of(game, "Swamp~20260102120000.txt").Text);
    }

    [Fact]
    public void A_map_that_was_never_published_rejects_with_MapNotPublishedException_and_logs_the_error()
    {
        MapPublishing.Publish(game, "Dunes~20260101120000.txt", "ana", TestMapTexts.Small(1));
        var log = game.LogLines;

        // The name differs from the published one only in the last digit of its stamp, so a lookup
        // by title or by nearest match would wrongly succeed.
        var download = MapDownload.Of(game, "Dunes~20260101120001.txt");

        Assert.IsType<MapNotPublishedException>(download.Failure);
        Assert.Null(download.Text);
        Assert.True(log.Contains(LogLevel.Error, "Error: HTTP/1.1 404"), string.Join("\n", log.Lines));
    }

    // Each decoy is published under the name an unescaped query would have been read as.
    [Theory]
    [InlineData("Rock & Roll #2? yes~20260101120000.txt", "Rock ")]
    [InlineData("One + one = two~20260101120000.txt", "One   one = two~20260101120000.txt")]
    [InlineData("Only 50%25 done~20260101120000.txt", "Only 50% done~20260101120000.txt")]
    [InlineData("apiKey=x&secretHash=y~20260101120000.txt", "apiKey=x")]
    [InlineData("Café Ñandú~20260101120000.txt", null)]
    public void A_name_with_characters_a_query_cannot_hold_downloads_its_own_map(string mapName, string? decoy)
    {
        // Map and decoy get different texts, so a badly escaped name fails on the comparison
        // rather than on a missing map. Sent raw, "Rock & Roll #2? yes" would end at the ampersand
        // and fetch the decoy "Rock ". The accented name has no decoy, so there only the
        // successful download counts.
        var text = TestMapTexts.Small(3);
        MapPublishing.Publish(game, mapName, "ana", text);
        if (decoy != null) MapPublishing.Publish(game, decoy, "eve", TestMapTexts.Small(4));

        var download = MapDownload.Of(game, mapName);

        Assert.Null(download.Failure);
        Assert.Equal(text, download.Text);
    }
}
