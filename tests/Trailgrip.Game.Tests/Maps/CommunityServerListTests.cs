/*
 * Fills the map browser's list from a live server and checks which rows appear, in what order, and
 * what pressing play reports. NewBrowserList builds the component, a Request call starts the
 * listing, and Filled steps the game until rows exist. ServerOrder asks the server directly, which
 * gives the list's order something independent to be compared with. Maps have to be published
 * before the request that should show them.
 */
using System.Text.Json;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Web;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Tests.Maps;

public sealed class CommunityServerListTests : IAsyncLifetime
{
    private const string Dunes = "Dunes~20260101120000.txt";
    private const string Swamp = "Swamp~20260102120000.txt";

    private LiveMapClientFixture game = null!;

    public async Task InitializeAsync() => game = await LiveMapClientFixture.StartAsync();

    public async Task DisposeAsync() => await game.DisposeAsync();

    private ComunityMapsServerRequest NewBrowserList()
    {
        var list = UiObject.Create("server").AddComponent<ComunityMapsServerRequest>();
        list.row = MapRowTemplates.Dated;
        return list;
    }

    /// <summary>
    /// Waits only for the first child and then reads the rows, so it counts on them all being added
    /// within one step.
    /// </summary>
    private List<RowMapController> Filled(ComunityMapsServerRequest list)
    {
        Assert.True(game.StepUntil(() => list.Transform.Children.Count > 0), "the map list never filled");
        return MapRowTemplates.Rows<RowMapController>(list);
    }

    // What the server itself answers, read without the list component, so the list's order can be held against it.
    private List<string> ServerOrder(string sortBy)
    {
        // The API key has to be among the parameters before Stamped is called, since the URL is
        // built from what Stamped returns.
        var parameters = new Dictionary<string, string> { ["page"] = "1", ["sortBy"] = sortBy, ["apiKey"] = MapClientFixture.ApiKey };
        using var request = WebRequest.Get(MapServerUrls.List(RequestStamp.Stamped(parameters))).Send();
        Assert.True(game.StepUntil(() => request.IsDone), "the listing never answered");
        Assert.Equal(200, request.ResponseCode);
        using var body = JsonDocument.Parse(request.Text);
        return body.RootElement.EnumerateArray().Select(map => map.GetProperty("map_name").GetString()!).ToList();
    }

    [Fact]
    public void A_server_without_maps_lists_only_the_two_built_in_maps()
    {
        var list = NewBrowserList();

        list.RequestTopVotes();

        var rows = Filled(list);
        Assert.Equal(["Forest", "Desert"], rows.Select(r => r.map_name.Value));
        Assert.All(rows, row =>
        {
            Assert.Equal("999", row.votes.Value);
            Assert.Equal("DRAVIK SOFTWARE", row.author.Value);
            Assert.Equal("1/1/2021", row.creation_date.Value);
        });
    }

    [Theory]
    [InlineData("votes")]
    [InlineData("creation_date")]
    public void Published_maps_follow_the_built_in_rows_in_the_order_the_server_sends(string sortBy)
    {
        MapPublishing.Publish(game, Dunes, "ana", TestMapTexts.Small(1));
        MapPublishing.Publish(game, Swamp, "bo", TestMapTexts.Small(2));
        // The older map gets the votes, so the two orders differ.
        game.Server.SetVotes(Dunes, 5);
        var serverOrder = ServerOrder(sortBy);
        // Pins the server's own order first, so that list and server cannot agree on a wrong one.
        // With 5 votes Dunes leads by votes, while Swamp, stamped a day later, leads by date.
        Assert.Equal(sortBy == "votes" ? [Dunes, Swamp] : [Swamp, Dunes], serverOrder);
        var list = NewBrowserList();

        if (sortBy == "votes") list.RequestTopVotes();
        else list.RequestNewMaps();

        var rows = Filled(list);
        Assert.Equal(["Forest", "Desert", .. serverOrder], rows.Select(r => r.fullMapName));
        // The row shows only the part before the tilde, "Dunes", while fullMapName keeps stamp and
        // extension to identify the map.
        var dunes = rows.Single(r => r.fullMapName == Dunes);
        Assert.Equal(("Dunes", "5", "ana"), (dunes.map_name.Value, dunes.votes.Value, dunes.author.Value));
    }

    [Fact]
    public void Playing_a_row_notifies_the_full_map_name_with_its_stamp()
    {
        MapPublishing.Publish(game, Dunes, "ana", TestMapTexts.Small(1));
        var list = NewBrowserList();
        var chosen = new List<string>();
        list.MapSeleted += chosen.Add;
        list.RequestTopVotes();
        var rows = Filled(list);

        // The built-in rows take indexes 0 and 1, so index 2 is the published map. Pressing it
        // before row 0 shows that the notifications follow the presses and not the list order.
        rows[2].playButton.Press();
        rows[0].playButton.Press();

        Assert.Equal([Dunes, "Forest"], chosen);
    }
}
