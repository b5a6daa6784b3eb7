/*
 * Tests the map search over HTTP: what it matches, how it sorts, and which requests it refuses.
 * Each test first publishes the same five maps through PublishAllAsync, then searches with the
 * signed client and compares map names. The names and authors in the table hold the characters
 * that SQL or LIKE patterns would treat specially, so a search that failed to take them literally
 * would return too many rows or none.
 */
using System.Net;

namespace Trailgrip.MapServer.Tests;

public sealed class SearchTests : FreshServerTests
{
    /// <summary>
    /// The array order is the publishing order, which the creation_date test relies on: Plain is
    /// published last and is therefore the newest.
    /// </summary>
    private static readonly (string Name, string Author)[] Maps =
    [
        ("100% Mud~20250101.txt", "ana"),
        ("Snake_Pass~20250102.txt", "bo"),
        ("O'Brien's \"Loop\"~20250103.txt", "cy"),
        ("Café Überland 😀~20250104.txt", "Zoë"),
        ("Plain~20250105.txt", "D_Rally"),
    ];

    private async Task PublishAllAsync()
    {
        foreach (var (name, author) in Maps)
        {
            using var response = await Client.PublishAsync(name, author, TestMaps.Small());
            Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        }
    }

    /// <summary>
    /// A percent sign or underscore used as a wildcard would match all five maps. The underscore
    /// finds Snake_Pass by its name and Plain by its author D_Rally. The search 20250101 finds
    /// nothing because the part of a name from the tilde on is not searched, and "  mud " shows
    /// that surrounding spaces are dropped.
    /// </summary>
    [Theory]
    [InlineData("%", new[] { "100% Mud~20250101.txt" })]
    [InlineData("_", new[] { "Plain~20250105.txt", "Snake_Pass~20250102.txt" })]
    [InlineData("'", new[] { "O'Brien's \"Loop\"~20250103.txt" })]
    [InlineData("\"loop\"", new[] { "O'Brien's \"Loop\"~20250103.txt" })]
    [InlineData("' OR '1'='1", new string[0])]
    [InlineData("ÜBERLAND 😀", new[] { "Café Überland 😀~20250104.txt" })]
    [InlineData("zoë", new[] { "Café Überland 😀~20250104.txt" })]
    [InlineData("  mud ", new[] { "100% Mud~20250101.txt" })]
    [InlineData("20250101", new string[0])]
    public async Task Search_matches_display_names_and_authors_in_any_case_and_takes_every_character_literally(string search, string[] expected)
    {
        await PublishAllAsync();
        using var client = NewClient();

        var found = await client.SearchNamesAsync(search);

        // Results are sorted ordinally before comparing, so this test does not depend on the
        // server's order; the expected arrays must be written in ordinal order.
        Assert.Equal(expected, found.Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task Search_keeps_both_sort_orders()
    {
        await PublishAllAsync();
        // Votes come from separate new players, giving Snake_Pass two and Plain one. By votes
        // Snake_Pass leads, while by date the later Plain leads, so the two orders can't be
        // confused.
        using var voter = NewClient(TestPlayer.New());
        using var vote = await voter.VoteAsync("Plain~20250105.txt");
        using var vote2 = await voter.VoteAsync("Snake_Pass~20250102.txt");
        using var vote3 = await NewClient(TestPlayer.New()).VoteAsync("Snake_Pass~20250102.txt");

        Assert.Equal(["Snake_Pass~20250102.txt", "Plain~20250105.txt"], await Client.SearchNamesAsync("_", "votes"));
        Assert.Equal(["Plain~20250105.txt", "Snake_Pass~20250102.txt"], await Client.SearchNamesAsync("_", "creation_date"));
    }

    [Fact]
    public async Task The_search_is_signed_and_bounded()
    {
        await PublishAllAsync();
        var signedForMud = Client.SignedUrl("/maps/", ("page", "1"), ("sortBy", "votes"), ("apiKey", TestKeys.ApiKey), ("search", "mud"));

        // Only the search value changes while the secretHash still covers mud, so the server must
        // answer 401.
        using var swapped = await Client.GetAsync(signedForMud.Replace("search=mud", "search=bo", StringComparison.Ordinal));
        using var tooLong = await Client.SearchAsync(new string('a', 65));
        using var control = await Client.SearchAsync("a\tb");

        Assert.Equal(HttpStatusCode.Unauthorized, swapped.StatusCode);
        Assert.Equal((HttpStatusCode.BadRequest, HttpStatusCode.BadRequest), (tooLong.StatusCode, control.StatusCode));
    }
}
