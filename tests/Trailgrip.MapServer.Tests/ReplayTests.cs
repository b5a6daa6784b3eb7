/*
 * Checks how the server treats the time stamp and nonce of a signed request: used once, used
 * twice, too old, too new, incomplete or absent. Each test starts its own server, mostly through
 * StartAsync, whose arguments choose whether unstamped requests pass and how many requests the
 * replay cache holds. Clients are stamped or not to match, and the status code tells the outcome.
 */
using System.Net;

using Trailgrip.Testing;

namespace Trailgrip.MapServer.Tests;

public sealed class ReplayTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// By default unstamped requests are refused and the cache has room for far more requests than
    /// a test sends. Passing null leaves the first setting unset.
    /// </summary>
    private Task<MapServerHost> StartAsync(bool? allowUnstamped = false, int replayCapacity = 1000) =>
        TestServer.StartAsync(data.Path, settings =>
        {
            settings.AllowUnstampedRequests = allowUnstamped;
            settings.ReplayCacheCapacity = replayCapacity;
        });

    [Fact]
    public async Task The_same_signed_request_is_taken_once_and_refused_the_second_time()
    {
        await using var server = await StartAsync();
        using var client = new SignedMapClient(server.BaseAddress) { Stamped = true, Player = TestPlayer.New() };
        using var published = await client.PublishAsync("Hills~1.txt", "Ann", TestMaps.Small());
        // Signed once and sent twice below, so both requests carry the same stamp and signature.
        // Signing again for the second call would not test a replay.
        var list = client.SignedUrl("/maps/", ("page", "1"), ("sortBy", "votes"), ("apiKey", TestKeys.ApiKey));
        // The player's id and token are part of what is signed but travel in the form body, so
        // they must equal those of the voter below.
        var vote = client.SignedUrl("/vote/", [("player_id", "p-voter"), ("player_token", "0123456789abcdef0123")], ("map_name", "Hills~1.txt"), ("apiKey", TestKeys.ApiKey));
        var voter = new TestPlayer("p-voter", "0123456789abcdef0123");

        using var firstList = await client.GetAsync(list);
        using var secondList = await client.GetAsync(list);
        using var firstVote = await client.PostAsync(vote, SignedMapClient.PlayerForm(voter));
        using var secondVote = await client.PostAsync(vote, SignedMapClient.PlayerForm(voter));

        Assert.Equal(HttpStatusCode.Created, published.StatusCode);
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.Unauthorized), (firstList.StatusCode, secondList.StatusCode));
        Assert.Equal((HttpStatusCode.Created, HttpStatusCode.Unauthorized), (firstVote.StatusCode, secondVote.StatusCode));
        // Unauthorized is also the answer to other faults, so the text confirms that the repeat
        // was the cause.
        Assert.Contains("already made once", await secondList.Content.ReadAsStringAsync());
    }

    // Stamps are whole seconds and the request takes a moment: ten seconds past the limit either way leaves no doubt.
    [Theory]
    [InlineData(-310, HttpStatusCode.Unauthorized)]
    [InlineData(-290, HttpStatusCode.OK)]
    [InlineData(290, HttpStatusCode.OK)]
    [InlineData(310, HttpStatusCode.Unauthorized)]
    public async Task A_time_stamp_more_than_five_minutes_off_is_refused(int secondsOff, HttpStatusCode expected)
    {
        await using var server = await StartAsync();
        // The limit is 300 seconds in both directions: a stamp 290 seconds old or ahead passes,
        // and one 310 seconds old or ahead is refused.
        using var client = new SignedMapClient(server.BaseAddress) { Stamped = true, StampTime = DateTimeOffset.UtcNow.AddSeconds(secondsOff) };

        using var response = await client.ListAsync();

        Assert.Equal(expected, response.StatusCode);
    }

    [Theory]
    [InlineData(false, HttpStatusCode.Unauthorized)]
    [InlineData(true, HttpStatusCode.OK)]
    public async Task Unstamped_requests_are_taken_only_while_the_setting_allows_them(bool allowed, HttpStatusCode expected)
    {
        await using var server = await StartAsync(allowed);
        using var oldBuild = new SignedMapClient(server.BaseAddress);

        using var list = await oldBuild.ListAsync();
        // Where unstamped requests are allowed, the second identical one passes too, so the
        // once-only rule does not apply to them.
        using var again = await oldBuild.ListAsync();

        Assert.Equal((expected, expected), (list.StatusCode, again.StatusCode));
    }

    [Theory]
    [InlineData("Development", HttpStatusCode.OK)]
    [InlineData("Production", HttpStatusCode.Unauthorized)]
    public async Task Left_unset_unstamped_requests_are_taken_in_development_only(string environment, HttpStatusCode expected)
    {
        // The environment goes in as an argument of this one server, so the process's own
        // variables stay as they are and other tests are not affected.
        await using var server = await TestServer.StartAsync(
            data.Path, settings => settings.AllowUnstampedRequests = null, args: ["--environment", environment]);
        using var oldBuild = new SignedMapClient(server.BaseAddress);

        using var list = await oldBuild.ListAsync();

        Assert.Equal(expected, list.StatusCode);
    }

    [Theory]
    [InlineData("timestamp only", "1")]
    [InlineData("nonce only", "1")]
    [InlineData("words for a time stamp", "soon")]
    public async Task A_half_or_unreadable_stamp_is_refused(string tampering, string timestamp)
    {
        // Unstamped requests are allowed here on purpose. A refusal then shows that half a stamp
        // counts as a bad stamp and not as none.
        await using var server = await StartAsync(allowUnstamped: true);
        // The client does not stamp by itself, so the query holds just what the cases below put
        // in. The timestamp argument is used only by the last of them.
        using var client = new SignedMapClient(server.BaseAddress);
        (string, string)[] query = tampering switch
        {
            "timestamp only" => [("apiKey", TestKeys.ApiKey), ("timestamp", DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture))],
            "nonce only" => [("apiKey", TestKeys.ApiKey), ("nonce", "abc")],
            _ => [("apiKey", TestKeys.ApiKey), ("timestamp", timestamp), ("nonce", "abc")],
        };

        using var response = await client.GetAsync(client.SignedUrl("/maps/", query));

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }

    [Fact]
    public async Task A_full_replay_cache_turns_new_requests_away_for_now_rather_than_forget_a_signature()
    {
        // Each list call is stamped afresh, so two calls fill the cache and the third finds no
        // room. Dropping an old entry to make room would let that earlier request be sent again,
        // so the new one gets 503.
        await using var server = await StartAsync(replayCapacity: 2);
        using var client = new SignedMapClient(server.BaseAddress) { Stamped = true };

        using var first = await client.ListAsync();
        using var second = await client.ListAsync();
        using var third = await client.ListAsync();

        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), (first.StatusCode, second.StatusCode));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, third.StatusCode);
        // The refusal is temporary, and the header tells the client how long to wait before it
        // tries again.
        Assert.NotNull(third.Headers.RetryAfter?.Delta);
    }
}
