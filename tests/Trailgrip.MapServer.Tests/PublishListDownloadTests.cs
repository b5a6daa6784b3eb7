/*
 * These tests cover the life of a map over HTTP: publishing, listing with sort and pages,
 * downloading and republishing. They go through the inherited Client, apart from votes, which need
 * a separate player each. Most check the status first and then read the map back through the list
 * or a download, so that a right status with wrong data still fails.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Trailgrip.MapServer.Tests;

public sealed class PublishListDownloadTests : FreshServerTests
{
    [Fact]
    public async Task A_map_from_the_writer_is_published_listed_and_downloaded_byte_for_byte()
    {
        var map = TestMaps.Small();

        using var published = await Client.PublishAsync("Canyon~12-18-202414-30-05.txt", "Ann", map);
        Assert.Equal(HttpStatusCode.Created, published.StatusCode);

        var listed = Assert.Single(await Client.ListMapsAsync());
        // The comparison covers the order of the fields as well as their names, so an added,
        // renamed or moved field fails here.
        Assert.Equal(["id", "map_name", "votes", "creation_date", "modification_date", "author"], listed.Keys);
        // Numbers and dates travel as JSON strings too, which is why votes is compared with "0"
        // below.
        Assert.All(listed.Values, v => Assert.Equal(JsonValueKind.String, v.ValueKind));
        Assert.Equal("Canyon~12-18-202414-30-05.txt", listed["map_name"].GetString());
        Assert.Equal("Ann", listed["author"].GetString());
        Assert.Equal("0", listed["votes"].GetString());
        var created = DateTimeOffset.Parse(listed["creation_date"].GetString()!, CultureInfo.InvariantCulture);
        Assert.True(DateTimeOffset.UtcNow - created < TimeSpan.FromMinutes(1));

        using var download = await Client.DownloadAsync("Canyon~12-18-202414-30-05.txt");
        Assert.Equal(HttpStatusCode.OK, download.StatusCode);
        Assert.Equal("text/plain", download.Content.Headers.ContentType!.MediaType);
        // Bytes are compared rather than text, so an added byte order mark or a changed line
        // ending would be noticed.
        Assert.Equal(Encoding.ASCII.GetBytes(map), await download.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task Votes_sort_puts_most_votes_first_then_newest_and_creation_date_sort_puts_newest_first()
    {
        // The maps are published one after another, so their creation order is the order of this
        // array.
        foreach (var name in new[] { "oldest", "middle", "newest" })
        {
            using var response = await Client.PublishAsync(name, "Ann", TestMaps.Small());
            Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        }

        foreach (var (name, voters) in new[] { ("oldest", 2), ("middle", 2), ("newest", 1) })
        {
            for (var i = 0; i < voters; i++)
            {
                // Each vote comes from a new player, so the counts end at 2, 2 and 1 without
                // anyone voting twice for a map.
                using var voter = NewClient(TestPlayer.New());
                using var vote = await voter.VoteAsync(name);
                Assert.Equal(HttpStatusCode.Created, vote.StatusCode);
            }
        }

        // "middle" and "oldest" tie at two votes and the newer one goes first. "newest" has one
        // vote and comes last, although the date order below puts it at the top.
        Assert.Equal(["middle", "oldest", "newest"], (await Client.ListMapsAsync("votes")).Select(m => m["map_name"].GetString()));
        Assert.Equal(["newest", "middle", "oldest"], (await Client.ListMapsAsync("creation_date")).Select(m => m["map_name"].GetString()));
        Assert.Equal("2", (await Client.ListMapsAsync("votes"))[0]["votes"].GetString());
    }

    [Fact]
    public async Task Pages_hold_fifty_maps_and_run_out_empty()
    {
        // 52 maps make one full page of 50 and a second page of 2. Listed newest first, page 1
        // runs from map51 down to map02, page 2 holds map01 and map00, and page 3 is empty.
        for (var i = 0; i < 52; i++)
        {
            using var response = await Client.PublishAsync($"map{i:D2}", "Ann", TestMaps.Small(i));
            Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        }

        var first = await Client.ListMapsAsync("creation_date", "1");
        var second = await Client.ListMapsAsync("creation_date", "2");

        Assert.Equal(50, first.Count);
        Assert.Equal("map51", first[0]["map_name"].GetString());
        Assert.Equal(["map01", "map00"], second.Select(m => m["map_name"].GetString()));
        Assert.Empty(await Client.ListMapsAsync("creation_date", "3"));
    }

    // A page that is not a positive whole number, or a sort the list does not know; the other value is valid.
    [Theory]
    [InlineData("0", "votes", "page")]
    [InlineData("-1", "votes", "page")]
    [InlineData("two", "votes", "page")]
    [InlineData("1.5", "votes", "page")]
    [InlineData(" 1", "votes", "page")]
    [InlineData("", "votes", "page")]
    [InlineData("99999999999", "votes", "page")]
    [InlineData("1", "Votes", "sortBy")]
    [InlineData("1", "name", "sortBy")]
    [InlineData("1", "", "sortBy")]
    public async Task A_bad_page_or_sort_is_refused_naming_the_parameter(string page, string sortBy, string parameter)
    {
        // Among the pages, " 1" would pass a lenient number parser, and 99999999999 does not fit a
        // 32-bit integer. Among the sorts, "Votes" differs from the accepted value only in its
        // capital letter.
        using var response = await Client.ListAsync(sortBy, page);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // The other parameter is valid in each row, so the name in the answer shows that the
        // refusal is for the intended one.
        Assert.Contains(parameter, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Page_and_sort_may_be_left_out_when_the_signature_covers_only_what_is_sent()
    {
        using var published = await Client.PublishAsync("only", "Ann", TestMaps.Small());

        // Only the key is sent and signed here. The path also lacks the closing slash that other
        // requests to the list use.
        using var response = await Client.GetAsync(Client.SignedUrl("/maps", ("apiKey", TestKeys.ApiKey)));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Contains("\"only\"", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Republishing_a_name_replaces_its_text_and_keeps_its_place()
    {
        using var first = await Client.PublishAsync("Hills~1.txt", "Ann", TestMaps.Small(1));
        var before = Assert.Single(await Client.ListMapsAsync());

        var second = TestMaps.Small(2);
        // Client sends no player, so the name has no owner and a publish under another author name
        // is accepted.
        using var replaced = await Client.PublishAsync("Hills~1.txt", "Bob", second);

        Assert.Equal(HttpStatusCode.OK, replaced.StatusCode);
        var after = Assert.Single(await Client.ListMapsAsync());
        // The same id and creation date show that the existing row was updated, not deleted and
        // inserted anew. The first author stays as well.
        Assert.Equal(before["id"].GetString(), after["id"].GetString());
        Assert.Equal(before["creation_date"].GetString(), after["creation_date"].GetString());
        Assert.Equal("Ann", after["author"].GetString());
        // The comparison is strict, so the dates in the list must be fine enough to tell two
        // publishes in quick succession apart.
        Assert.True(
            DateTimeOffset.Parse(after["modification_date"].GetString()!, CultureInfo.InvariantCulture)
            > DateTimeOffset.Parse(before["modification_date"].GetString()!, CultureInfo.InvariantCulture));
        using var download = await Client.DownloadAsync("Hills~1.txt");
        Assert.Equal(second, await download.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("Rock & Roll #1? yes~12-18-202414-30-05.txt")]
    [InlineData("a+b=c%20d;e,f")]
    [InlineData("Café Überland 😀")]
    [InlineData("say \"hi\"")]
    public async Task Names_with_url_characters_round_trip_when_the_client_escapes_them(string mapName)
    {
        // Decoding a name once too often would break the second row: "%20" would become a space,
        // and a plus sign may become one too. The third row needs UTF-8, including a character
        // outside the 16-bit range.
        var map = TestMaps.Small();
        using var published = await Client.PublishAsync(mapName, "Ann", map);
        Assert.Equal(HttpStatusCode.Created, published.StatusCode);

        Assert.Equal(mapName, Assert.Single(await Client.ListMapsAsync())["map_name"].GetString());
        using var download = await Client.DownloadAsync(mapName);
        Assert.Equal(HttpStatusCode.OK, download.StatusCode);
        Assert.Equal(map, await download.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task An_unpublished_map_is_not_found()
    {
        using var published = await Client.PublishAsync("Hills", "Ann", TestMaps.Small());

        // The names differ only in the first letter's case, so this also shows that the lookup is
        // case-sensitive.
        using var response = await Client.DownloadAsync("hills");

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }
}
