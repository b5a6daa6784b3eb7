/*
 * These tests publish maps over HTTP under different player identities and check who may replace a
 * name once it is taken. A typical test publishes through a client made for one player, tries a
 * second publish, then reads the result back through the inherited Client, which stands for a
 * build that sends no player. Two further tests check that a malformed player is turned away and
 * that the token cannot be found in the database files.
 */
using System.Net;

namespace Trailgrip.MapServer.Tests;

public sealed class OwnershipTests : FreshServerTests
{
    private const string MapName = "Hills~20250101120000.txt";

    /// <summary>
    /// xUnit builds a new instance for each test case, so a player made here is not carried over to
    /// the next case.
    /// </summary>
    private readonly TestPlayer ann = TestPlayer.New();

    /// <summary>
    /// Reads through the inherited Client rather than the owner's, so the text seen is what anybody
    /// without a player gets.
    /// </summary>
    private async Task<string> DownloadedAsync()
    {
        using var download = await Client.DownloadAsync(MapName);
        return await download.Content.ReadAsStringAsync();
    }

    [Fact]
    public async Task The_first_publisher_owns_the_name_and_only_they_replace_it()
    {
        using var owner = NewClient(ann);
        using var first = await owner.PublishAsync(MapName, "Ann", TestMaps.Small(1));
        Assert.Equal(HttpStatusCode.Created, first.StatusCode);

        using var republished = await owner.PublishAsync(MapName, "Ann", TestMaps.Small(2));

        // A new name answers Created and a replaced one OK, so the status alone tells which of the
        // two happened.
        Assert.Equal(HttpStatusCode.OK, republished.StatusCode);
        Assert.Equal(TestMaps.Small(2), await DownloadedAsync());
    }

    public static TheoryData<string> Intruders => ["another player", "the owner's id with another token", "a build without players"];

    [Theory]
    [MemberData(nameof(Intruders))]
    public async Task Nobody_else_can_replace_an_owned_map_and_the_refusal_changes_nothing(string intruder)
    {
        using var owner = NewClient(ann);
        using var first = await owner.PublishAsync(MapName, "Ann", TestMaps.Small(1));
        // Taken before the refused publish, so the whole listed row can be compared afterwards and
        // not just the map text.
        var before = Assert.Single(await Client.ListMapsAsync());
        // The second case keeps the owner's id and changes only the token, which shows that
        // knowing the id is not enough. The last case hands out the inherited Client itself, and
        // the using then disposes it when the method ends.
        using var other = intruder switch
        {
            "another player" => NewClient(TestPlayer.New()),
            "the owner's id with another token" => NewClient(ann with { Token = TestPlayer.New().Token }),
            _ => Client,
        };

        using var refused = await other.PublishAsync(MapName, "Mallory", TestMaps.Small(9));

        Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
        Assert.Equal(TestMaps.Small(1), await DownloadedAsync());
        // JsonElement values from two responses belong to different documents and do not compare
        // by content on their own, hence the comparer.
        Assert.Equal(before, Assert.Single(await Client.ListMapsAsync()), new JsonRecordComparer());
    }

    [Fact]
    public async Task A_build_without_players_still_publishes_new_names()
    {
        using var published = await Client.PublishAsync("Fresh~1.txt", "Old", TestMaps.Small(3));
        // A name published without a player has no owner to protect it, so the same playerless
        // client may replace it and gets OK.
        using var again = await Client.PublishAsync("Fresh~1.txt", "Old", TestMaps.Small(4));

        Assert.Equal((HttpStatusCode.Created, HttpStatusCode.OK), (published.StatusCode, again.StatusCode));
    }

    [Theory]
    [InlineData("", "0123456789abcdef0123")]
    [InlineData("has space", "0123456789abcdef0123")]
    [InlineData("p1", "short")]
    [InlineData("p1", "0123456789abcdef 0123")]
    public async Task A_malformed_player_is_refused(string id, string token)
    {
        // Each row breaks one thing: an empty id, an id with a space, a token of 5 characters, and
        // the accepted-looking 20-character token with a space put in.
        using var client = NewClient(new TestPlayer(id, token));

        using var response = await client.PublishAsync(MapName, "Ann", TestMaps.Small());

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Empty(await Client.ListMapsAsync());
    }

    [Fact]
    public async Task The_token_is_not_stored_as_it_was_sent()
    {
        using var owner = NewClient(ann);
        using var published = await owner.PublishAsync(MapName, "Ann", TestMaps.Small(1));

        // Everything the database holds, its write-ahead log included.
        var wal = Path.Combine(DataPath, "maps.db-wal");
        // A recent write may sit only in the write-ahead log, so both files are joined and
        // searched as one run of bytes.
        byte[] stored = [.. await File.ReadAllBytesAsync(Path.Combine(DataPath, "maps.db")), .. File.Exists(wal) ? await File.ReadAllBytesAsync(wal) : []];

        Assert.Equal(HttpStatusCode.Created, published.StatusCode);
        // The id must be found first. Without that, a missing token could just mean that the
        // search looked in the wrong place.
        Assert.NotEqual(-1, stored.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(ann.Id)));
        Assert.Equal(-1, stored.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(ann.Token)));
    }
}
