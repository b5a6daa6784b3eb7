/*
 * Checks the requests ServerMapRequest sends for a map listing and the rows it makes from the
 * answers. A test scripts the fake transport, calls a Request method on a TestMapList, and steps
 * the game so that the answer is handled. It then looks at the recorded URLs or at the rows under
 * the list. The list keeps its sort order, search text and rows from one request to the next, so
 * the order of calls within a test matters.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Web;
using Trailgrip.Game.Maps;
using Trailgrip.MapFormat.Signing;

namespace Trailgrip.Game.Tests.Maps;

public sealed class ServerMapRequestTests : IDisposable
{
    private readonly MapClientFixture game = new();
    private readonly FakeWebTransport server = new();

    public ServerMapRequestTests() => WebRequest.Transport = server;

    public void Dispose() => game.Dispose();

    private const string TwoMaps = """
        [{"id":"7","map_name":"Dunes~20261201120000.txt","votes":"12","creation_date":"2026-12-01T12:00:00Z","modification_date":"2026-12-02T08:00:00Z","author":"ana"},
         {"id":"9","map_name":"Swamp~20261130090000.txt","votes":"3","creation_date":"2026-11-30T09:00:00Z","modification_date":"2026-11-30T09:00:00Z","author":"bo"}]
        """;

    /// <summary>
    /// Matches any request. Tests call it again to change the answer halfway, which relies on the
    /// newest rule taking precedence.
    /// </summary>
    private void Answer(string body, long status = 200) =>
        server.Respond(_ => true, _ => WebResponse.Text(status, body));

    [Fact]
    public void The_built_in_maps_head_the_list_before_every_server_row()
    {
        Answer(TwoMaps);
        var list = game.NewList();

        list.RequestTopVotes();
        game.Host.Step();

        Assert.Equal(["Forest", "Desert", "Dunes~20261201120000.txt", "Swamp~20261130090000.txt"], list.Rows.Select(r => r.Data.map_name));
        foreach (var builtIn in list.Rows.Take(2))
        {
            Assert.Equal("999", builtIn.Data.votes);
            Assert.Equal("DRAVIK SOFTWARE", builtIn.Data.author);
            // Compares the parsed date rather than the text, so the built-in maps may write 1
            // January 2021 in any form the invariant culture reads.
            Assert.Equal(new DateTime(2021, 1, 1), DateTime.Parse(builtIn.Data.creation_date!, System.Globalization.CultureInfo.InvariantCulture));
            Assert.Null(builtIn.Data.modification_date);
        }
        Assert.Equal("ana", list.Rows[2].Data.author);
    }

    /// <summary>
    /// A JSON null or an empty array counts as a valid listing without server maps, so the two
    /// built-in rows remain. An object or an HTML page is an error, and then even the built-in rows
    /// go.
    /// </summary>
    [Theory]
    [InlineData("null", 2)]
    [InlineData("[]", 2)]
    [InlineData("{\"error\":\"bad key\"}", 0)]
    [InlineData("<html>502 Bad Gateway</html>", 0)]
    public void A_body_that_is_not_a_list_of_maps_leaves_the_list_empty(string body, int rows)
    {
        // Fills the list with four rows first, so the counts below prove that the second answer
        // replaced them and did not just find an empty list.
        Answer(TwoMaps);
        var list = game.NewList();
        list.RequestTopVotes();
        game.Host.Step();

        Answer(body, body.StartsWith('<') ? 502 : 200);
        var log = game.LogLines;
        list.RequestNewMaps();
        game.Host.Step();

        Assert.Equal(rows, list.Rows.Count);
        // The error must be logged exactly when the list ends up empty; the two valid bodies must
        // not log it.
        Assert.Equal(rows == 0, log.Contains(LogLevel.Error, "map list"));
    }

    [Fact]
    public void A_network_failure_logs_the_error_and_keeps_the_rows()
    {
        Answer(TwoMaps);
        var list = game.NewList();
        list.RequestTopVotes();
        game.Host.Step();

        server.Respond(_ => true, _ => WebResponse.NetworkFailure("Cannot connect to destination host"));
        var log = game.LogLines;
        list.RequestNewMaps();
        game.Host.Step();

        // Two built-in and two server rows are still there: a request that got no answer clears
        // nothing, unlike an unreadable body.
        Assert.Equal(4, list.Rows.Count);
        Assert.True(log.Contains(LogLevel.Error, "Error: Cannot connect to destination host"));
    }

    [Fact]
    public void The_listing_request_carries_page_sort_and_key_then_a_stamp_and_signs_them_all_sorted()
    {
        Answer("[]");
        // Fixes the time so the stamp is known: 2026-03-01 10:00:00 UTC is 1772359200 in Unix
        // seconds. The nonce stays random, so it is read back from the URL.
        RequestClock.Use(new SteppedClock(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc)));
        var list = game.NewList();

        list.RequestNewMaps();
        game.Host.Step();

        var url = Assert.Single(server.Requests).Url;
        var nonce = System.Web.HttpUtility.ParseQueryString(new Uri(url).Query)["nonce"]!;
        // The hash covers a JSON object with its keys in alphabetical order, followed directly by
        // the secret key. The URL keeps its own order, page first, so the two orders must not be
        // mixed up.
        var expectedHash = RequestSignature.CreateMD5(
            $"{{\"apiKey\":\"{MapClientFixture.ApiKey}\",\"nonce\":\"{nonce}\",\"page\":\"1\",\"sortBy\":\"creation_date\",\"timestamp\":\"1772359200\"}}{MapClientFixture.SecretKey}");
        Assert.Equal(
            $"http://maps.test/maps/?page=1&sortBy=creation_date&apiKey={MapClientFixture.ApiKey}&secretHash={expectedHash}&timestamp=1772359200&nonce={nonce}",
            url);
        Assert.Matches("^[0-9a-f]{32}$", nonce);
    }

    [Fact]
    public void Every_request_gets_a_nonce_of_its_own()
    {
        Answer("[]");
        var list = game.NewList();

        list.RequestTopVotes();
        list.RequestTopVotes();
        game.Host.Step();

        var nonces = server.Requests.Select(r => System.Web.HttpUtility.ParseQueryString(new Uri(r.Url).Query)["nonce"]).ToList();
        Assert.Equal(2, nonces.Distinct().Count());
    }

    /// <summary>
    /// Follows four requests. The first has no search; the second keeps the creation_date order and
    /// adds the trimmed text; the third changes the order to votes and keeps the text. The blank
    /// search trims to nothing, so the parameter is left out while the votes order stays.
    /// </summary>
    [Fact]
    public void A_search_goes_out_beside_the_listing_parameters_and_stays_for_later_refreshes()
    {
        Answer("[]");
        var list = game.NewList();

        list.RequestNewMaps();
        list.RequestSearch("  Café & \"Co\" ");
        list.RequestTopVotes();
        list.RequestSearch(" ");
        game.Host.Step();

        var searches = server.Requests.Select(r => (Query(r.Url, "sortBy"), Query(r.Url, "search"))).ToList();
        Assert.Equal([("creation_date", null), ("creation_date", "Café & \"Co\""), ("votes", "Café & \"Co\""), ("votes", null)], searches);
    }

    [Fact]
    public void An_answer_that_comes_after_a_newer_listing_was_asked_for_is_dropped()
    {
        server.Respond(r => Query(r.Url, "sortBy") == "votes", _ => WebResponse.Text(200, TwoMaps));
        server.Respond(r => Query(r.Url, "sortBy") == "creation_date", _ => WebResponse.Text(200, "[]"));
        var list = game.NewList();
        // Only the votes request is held, because holding ends before the second request goes out.
        // The newer listing is therefore answered first, with two built-in rows.
        server.HoldResponses = true;
        list.RequestTopVotes();
        server.HoldResponses = false;
        list.RequestNewMaps();
        game.Host.Step();
        Assert.Equal((2, false), (list.Rows.Count, list.IsLoading));

        // The late votes answer carries two maps, so the list would grow to four rows if it were
        // not dropped.
        server.ReleaseHeld();
        game.Host.Step(2);

        Assert.Equal(["Forest", "Desert"], list.Rows.Select(static r => r.Data.map_name));
    }

    private static string? Query(string url, string key) => System.Web.HttpUtility.ParseQueryString(new Uri(url).Query)[key];

    [Fact]
    public void Choosing_a_row_notifies_the_full_map_name_then_calls_the_hook()
    {
        Answer(TwoMaps);
        var list = game.NewList();
        var chosen = new List<string>();
        list.MapSeleted += chosen.Add;
        list.RequestTopVotes();
        game.Host.Step();

        // Index 2 is the first server row, after the two built-in ones.
        list.Rows[2].Choose();

        Assert.Equal(["Dunes~20261201120000.txt"], chosen);
        Assert.Same(list.Rows[2], Assert.Single(list.Pressed));
    }
}
