/*
 * Covers who may vote for a map, how the server answers and how votes change the order of the
 * list. PublishBothAsync runs first in each test and gives both maps to ann, so she is the owner
 * and other players are possible voters. The private VoteAsync reads the JSON of an accepted vote,
 * while the test for refusals calls the client directly and looks at the status alone.
 */
using System.Net;
using System.Text.Json;

namespace Trailgrip.MapServer.Tests;

public sealed class VoteTests : FreshServerTests
{
    private const string Hills = "Hills~1.txt";
    private const string Dunes = "Dunes~2.txt";

    private readonly TestPlayer ann = TestPlayer.New();

    /// <summary>
    /// Asserts both results itself, so a failed setup shows up here and not as a puzzling vote
    /// result later.
    /// </summary>
    private async Task PublishBothAsync()
    {
        using var owner = NewClient(ann);
        using var hills = await owner.PublishAsync(Hills, "Ann", TestMaps.Small(1));
        using var dunes = await owner.PublishAsync(Dunes, "Ann", TestMaps.Small(2));
        Assert.Equal((HttpStatusCode.Created, HttpStatusCode.Created), (hills.StatusCode, dunes.StatusCode));
    }

    /// <summary>
    /// Suits only answers whose JSON has votes and result, because GetProperty throws when one is
    /// missing. The count travels as text, hence "1" and not 1.
    /// </summary>
    private static async Task<(HttpStatusCode Status, string Votes, string Result)> VoteAsync(SignedMapClient voter, string mapName)
    {
        using var response = await voter.VoteAsync(mapName);
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return (response.StatusCode, body.RootElement.GetProperty("votes").GetString()!, body.RootElement.GetProperty("result").GetString()!);
    }

    [Fact]
    public async Task A_player_votes_once_per_map_a_second_vote_changes_nothing_and_says_so()
    {
        await PublishBothAsync();
        using var bob = NewClient(TestPlayer.New());
        using var cat = NewClient(TestPlayer.New());

        var first = await VoteAsync(bob, Dunes);
        // The repeat gets 200 instead of 201 and still reports one vote, so cat's vote afterwards
        // brings the count to 2, not 3.
        var again = await VoteAsync(bob, Dunes);
        var other = await VoteAsync(cat, Dunes);

        Assert.Equal((HttpStatusCode.Created, "1", "counted"), first);
        Assert.Equal((HttpStatusCode.OK, "1", "already_voted"), again);
        Assert.Equal((HttpStatusCode.Created, "2", "counted"), other);
        var listed = await Client.ListMapsAsync("votes");
        Assert.Equal([Dunes, Hills], listed.Select(m => m["map_name"].GetString()));
        Assert.Equal("2", listed[0]["votes"].GetString());
    }

    [Fact]
    public async Task A_vote_shows_at_once_in_a_list_that_was_already_asked_for()
    {
        await PublishBothAsync();
        // This first request is part of the test: if the server kept its answer, the vote below
        // would have to make it stale. Dunes leads while both maps have no votes, so Hills can
        // come first only through bob's vote.
        Assert.Equal([Dunes, Hills], (await Client.ListMapsAsync("votes")).Select(m => m["map_name"].GetString()));
        using var bob = NewClient(TestPlayer.New());

        await VoteAsync(bob, Hills);

        Assert.Equal([Hills, Dunes], (await Client.ListMapsAsync("votes")).Select(m => m["map_name"].GetString()));
    }

    [Fact]
    public async Task Votes_for_an_own_map_an_unknown_map_or_without_a_player_are_refused()
    {
        await PublishBothAsync();
        using var owner = NewClient(ann);
        using var nobody = NewClient();
        // Combines ann's id with another player's token, so the id is known but the proof for it
        // is wrong.
        using var impostor = NewClient(ann with { Token = TestPlayer.New().Token });
        using var voter = NewClient(TestPlayer.New());

        using var own = await owner.VoteAsync(Hills);
        using var playerless = await nobody.VoteAsync(Hills);
        using var wrongToken = await impostor.VoteAsync(Dunes);
        using var unknown = await voter.VoteAsync("Nowhere~1.txt");

        Assert.Equal(
            [HttpStatusCode.Forbidden, HttpStatusCode.BadRequest, HttpStatusCode.Forbidden, HttpStatusCode.NotFound],
            new[] { own, playerless, wrongToken, unknown }.Select(r => r.StatusCode));
        // Both maps must still show zero, so a vote that was refused but counted anyway would be
        // noticed.
        Assert.All(await Client.ListMapsAsync(), map => Assert.Equal("0", map["votes"].GetString()));
    }

    [Fact]
    public async Task The_player_fields_are_signed()
    {
        await PublishBothAsync();
        var signedFor = TestPlayer.New();
        using var client = NewClient(signedFor);
        // The signature covers the id and token of signedFor, while the form sent below carries
        // another player. That player's own id and token match each other, so the 401 comes from
        // the signature.
        var url = client.SignedUrl("/vote/", [("player_id", signedFor.Id), ("player_token", signedFor.Token)], ("map_name", Hills), ("apiKey", TestKeys.ApiKey));

        using var response = await client.PostAsync(url, SignedMapClient.PlayerForm(TestPlayer.New()));

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }
}
