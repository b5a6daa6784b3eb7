/*
 * Plays through the community map browser as a player would: listing, ordering, searching, voting,
 * starting a map and scrolling. A test publishes its maps first, then opens the browser, presses
 * something and calls Settled before it reads the rows, since answers arrive some frames later.
 * Where it matters that the server was asked, or was left alone, the test looks at the requests
 * recorded by the fixture. The fixture and its server are made anew for each test, so no votes or
 * maps carry over.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Career;
using Trailgrip.Game.Content.Interface;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Maps;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>The community map browser of the real garage, opened from the single-player panel, against the real server.</summary>
public sealed class CommunityBrowserTests : IAsyncLifetime
{
    /// <summary>
    /// A full name is the display name, a tilde and a stamp. Rows show only the part before the
    /// tilde, while votes, downloads and the lookups below use all of it.
    /// </summary>
    private const string Dunes = "Dunes~20260101120000.txt";
    private const string Swamp = "Swamp~20260102120000.txt";

    private BrowserFixture game = null!;

    public async Task InitializeAsync() => game = await BrowserFixture.StartAsync();

    public async Task DisposeAsync() => await game.DisposeAsync();

    private List<RowMapController> Rows(UICommunityMaps browser) => BrowserFixture.Rows(browser);

    /// <summary>
    /// Throws unless exactly one row has the name, so a missing or doubled row fails at once.
    /// </summary>
    private RowMapController Row(UICommunityMaps browser, string fullName) => Rows(browser).Single(row => row.fullMapName == fullName);

    /// <summary>
    /// Returns the load once it has ended either way; the caller checks whether it resolved. The
    /// press itself must start the load, because LevelLoad is read without a frame in between.
    /// </summary>
    private Promise PlayAndWait(RowMapController row)
    {
        Assert.True(row.playButton.Press());
        var load = LevelLoaderManager.Instance.LevelLoad!;
        Assert.True(game.StepUntil(() => load.State != PromiseState.Pending), $"playing {row.fullMapName} never ended");
        return load;
    }

    [Fact]
    public void A_server_without_maps_shows_exactly_the_two_built_in_rows_with_their_own_pictures_and_no_vote()
    {
        var browser = game.OpenBrowser();

        var rows = Rows(browser);
        Assert.Equal(["Forest", "Desert"], rows.Select(static row => row.map_name.Value));
        Assert.All(rows, static row => Assert.Equal(("999", "DRAVIK SOFTWARE", "1/1/2021"), (row.votes.Value, row.author.Value, row.creation_date.Value)));
        Assert.Equal([MenuIcons.Forest(), MenuIcons.Desert()], rows.Select(static row => row.thumbnail!.picture.Sprite));
        Assert.All(rows, static row => Assert.False(row.voteButton!.button.GameObject.ActiveSelf));
        // The built-in rows bring their own pictures, so the server is not asked for any.
        Assert.Empty(game.Requests.To("/thumbnail/"));
        Assert.True(browser.topRated.Selected);
        Assert.False(browser.newestMaps.Selected);
        Assert.Equal("", browser.status.Value);
    }

    [Fact]
    public void Play_on_Forest_starts_a_single_player_drive_on_the_built_in_map_without_a_download()
    {
        // Starts from another mode, so that SinglePlayer below can only come from pressing play.
        GameManager.Instance.PlayMode = PlayMode.Career;
        var browser = game.OpenBrowser();

        var load = PlayAndWait(Row(browser, Constants.InGameMaps.FOREST));

        Assert.Equal(PromiseState.Resolved, load.State);
        Assert.Equal(PlayMode.SinglePlayer, GameManager.Instance.PlayMode);
        // A built-in map has a scene of its own name, whereas a downloaded one is built in
        // LEVEL_SCENE.
        Assert.Equal(Constants.InGameMaps.FOREST, SceneManager.ActiveSceneName);
        Assert.NotNull(GameManager.Instance.VehicleController);
        Assert.Empty(game.Requests.To("/download/"));
    }

    [Fact]
    public void A_published_map_shows_its_display_name_and_play_downloads_it_by_its_full_name()
    {
        game.PublishAsAnotherPlayer(Dunes, "ana", TestMapTexts.Small(1));
        var browser = game.OpenBrowser();
        // Looked up by the full name, while the next line shows that the player sees just "Dunes".
        var row = Row(browser, Dunes);
        Assert.Equal(("Dunes", "ana", "0"), (row.map_name.Value, row.author.Value, row.votes.Value));

        var load = PlayAndWait(row);

        Assert.Equal(PromiseState.Resolved, load.State);
        Assert.Equal(Constants.SceneNames.LEVEL_SCENE, SceneManager.ActiveSceneName);
        // The name has to arrive escaped and with its stamp. Only the start of the address is
        // compared, as further parameters follow the "&".
        Assert.StartsWith($"{game.BaseUrl}/download/?map_name={Uri.EscapeDataString(Dunes)}&", Assert.Single(game.Requests.To("/download/")), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_showing_starts_from_the_top_rated_order_of_every_map_again()
    {
        game.PublishAsAnotherPlayer(Dunes, "ana", TestMapTexts.Small(1));
        game.PublishAsAnotherPlayer(Swamp, "bo", TestMapTexts.Small(2));
        // The older map has the votes, so the two orders differ.
        game.Server.SetVotes(Dunes, 4);
        var browser = game.OpenBrowser();
        // Dunes has 4 votes and Swamp none, so Dunes leads here, and the newest order below turns
        // them round. The built-in rows stay on top in both.
        Assert.Equal(["Forest", "Desert", Dunes, Swamp], Rows(browser).Select(static row => row.fullMapName));

        Assert.True(browser.newestMaps.button.Press());
        game.Settled(browser);
        Assert.Equal(["Forest", "Desert", Swamp, Dunes], Rows(browser).Select(static row => row.fullMapName));
        Assert.Equal((false, true), (browser.topRated.Selected, browser.newestMaps.Selected));
        // Typing only starts the search delay; Settled steps through both the delay and the
        // answer.
        browser.searchField.Value = "swamp";
        game.Settled(browser);
        Assert.Equal(["Forest", "Desert", Swamp], Rows(browser).Select(static row => row.fullMapName));

        // Goes back and in again through the panel on purpose. OpenBrowser would load the garage
        // anew, and a new browser would show the default order without having reset anything.
        Assert.True(browser.backButton!.Press());
        Assert.True(GameObject.FindObjectOfType<UISinglePlayer>()!.customMap.Press());
        game.Settled(browser);

        Assert.Equal((true, false), (browser.topRated.Selected, browser.newestMaps.Selected));
        Assert.Equal("", browser.searchField.Value);
        Assert.Equal(["Forest", "Desert", Dunes, Swamp], Rows(browser).Select(static row => row.fullMapName));
    }

    [Fact]
    public void Pressing_the_order_already_shown_asks_nothing_of_the_server()
    {
        var browser = game.OpenBrowser();
        // Taken after the first listing, so any further request would raise the count.
        var listings = game.Requests.To("/maps/").Count;

        Assert.True(browser.topRated.button.Press());
        game.Settled(browser);

        Assert.Equal(listings, game.Requests.To("/maps/").Count);
        Assert.True(browser.topRated.Selected);
    }

    [Fact]
    public void A_row_shows_the_thumbnail_the_map_was_published_with_and_the_placeholder_without_one()
    {
        // Only Dunes is given a picture. It is 8 by 8 pixels, which the size check below uses to
        // recognise it.
        game.PublishAsAnotherPlayer(Dunes, "ana", TestMapTexts.Small(1, TestMapTexts.Png()));
        game.PublishAsAnotherPlayer(Swamp, "bo", TestMapTexts.Small(2));
        var browser = game.OpenBrowser();

        var pictured = Row(browser, Dunes).thumbnail!;
        var plain = Row(browser, Swamp).thumbnail!;
        Assert.NotSame(pictured.placeholder, pictured.picture.Sprite);
        Assert.Equal((8, 8), (pictured.picture.Sprite!.Width, pictured.picture.Sprite.Height));
        Assert.Same(CommunityMapIcons.NoThumbnail(), plain.picture.Sprite);

        // Shown again in the other order: the same picture, not fetched or decoded a second time.
        var picture = pictured.picture.Sprite;
        Assert.True(browser.newestMaps.button.Press());
        game.Settled(browser);
        // The row is looked up again because the list has been filled anew. The same sprite object
        // and a single recorded request together show that the picture was kept.
        Assert.Same(picture, Row(browser, Dunes).thumbnail!.picture.Sprite);
        Assert.Single(game.Requests.To("/thumbnail/"), url => url.Contains("map_name=Dunes", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_votes_once_for_another_players_map_and_a_second_vote_is_refused_with_a_notice()
    {
        // Published under another identity, since a player gets no vote button for a map of their
        // own.
        game.PublishAsAnotherPlayer(Dunes, "ana", TestMapTexts.Small(1));
        var browser = game.OpenBrowser();
        var vote = Row(browser, Dunes).voteButton!;
        Assert.Equal(RowMapVoteButton.VOTE, vote.label.Value);

        Assert.True(vote.button.Press());
        game.Settled(browser);

        Assert.Equal(("1", RowMapVoteButton.VOTED), (Row(browser, Dunes).votes.Value, vote.label.Value));
        // A vote that counts shows no notice; the toast is kept for refusals.
        Assert.False(browser.toast.GameObject.ActiveSelf);

        // The button stays usable after a vote, so a second press does reach the refusal. The
        // count must still be 1 afterwards.
        Assert.True(vote.button.Press());
        game.Settled(browser);

        Assert.True(browser.toast.GameObject.ActiveSelf);
        Assert.Equal(RowMapVoteButton.ALREADY_VOTED, browser.toast.toastText.Value);
        Assert.Equal("1", Row(browser, Dunes).votes.Value);

        // A new list remembers the vote: the row says so before anything is pressed.
        Assert.True(browser.newestMaps.button.Press());
        game.Settled(browser);
        Assert.Equal(RowMapVoteButton.VOTED, Row(browser, Dunes).voteButton!.label.Value);
    }

    [Fact]
    public void A_map_this_player_published_has_no_vote_button_and_one_the_server_says_is_theirs_loses_it()
    {
        var published = MapPublisher.Publish(Dunes, "me", TestMapTexts.Small(1));
        // Waits for success in particular, so a rejected publish runs into the time limit and
        // fails here with a clear message.
        Assert.True(game.StepUntil(() => published.State == PromiseState.Resolved), "the publish never finished");
        // Published from this installation before it kept a list of its maps: only the server knows it is this player's.
        MapPublishing.Publish(game, Swamp, "me", TestMapTexts.Small(2));
        var browser = game.OpenBrowser();
        // Known from the player's own list, so the button is missing before anything is pressed.
        Assert.False(Row(browser, Dunes).voteButton!.button.GameObject.ActiveSelf);
        var vote = Row(browser, Swamp).voteButton!;

        // This row still offers a vote, and only the server's answer to the press reveals whose
        // map it is. The button then goes away and the count stays 0.
        Assert.True(vote.button.Press());
        game.Settled(browser);

        Assert.Equal(RowMapVoteButton.OWN_MAP, browser.toast.toastText.Value);
        Assert.False(vote.button.GameObject.ActiveSelf);
        Assert.Equal("0", Row(browser, Swamp).votes.Value);
    }

    [Fact]
    public void A_search_by_author_keeps_the_order_chosen_and_is_sent_once_when_the_typing_stops()
    {
        game.PublishAsAnotherPlayer(Dunes, "Ana", TestMapTexts.Small(1));
        game.PublishAsAnotherPlayer(Swamp, "Bo", TestMapTexts.Small(2));
        game.PublishAsAnotherPlayer("Bog Run~20260103120000.txt", "Bo", TestMapTexts.Small(3));
        // Swamp is older than Bog Run but has 3 votes to none, so the two orders put these matches
        // the opposite way round.
        game.Server.SetVotes(Swamp, 3);
        var browser = game.OpenBrowser();
        Assert.True(browser.newestMaps.button.Press());
        game.Settled(browser);
        var listings = game.Requests.To("/maps/").Count;

        // The three values come a quarter of SEARCH_DELAY apart, three quarters of it in all, so
        // none of the first two rests long enough to be sent.
        foreach (var typed in new[] { "b", "bo", "bo " })
        {
            browser.searchField.Value = typed;
            game.Host.StepSeconds(UICommunityMaps.SEARCH_DELAY / 4);
        }
        game.Settled(browser);

        Assert.Equal(["Forest", "Desert", "Bog Run~20260103120000.txt", Swamp], Rows(browser).Select(static row => row.fullMapName));
        // Skipping the listings counted earlier leaves those caused by the typing, of which there
        // must be exactly one.
        var searched = Assert.Single(game.Requests.To("/maps/").Skip(listings));
        Assert.Contains("sortBy=creation_date&", searched, StringComparison.Ordinal);
        // The field held "bo " with a space at the end, and the request carries it trimmed.
        Assert.Contains("&search=bo&", searched, StringComparison.Ordinal);
        Assert.True(browser.clearSearch.GameObject.ActiveSelf);

        // Changing the order keeps the search: Dunes stays out and only the two matches change
        // places.
        Assert.True(browser.topRated.button.Press());
        game.Settled(browser);
        Assert.Equal(["Forest", "Desert", Swamp, "Bog Run~20260103120000.txt"], Rows(browser).Select(static row => row.fullMapName));

        Assert.True(browser.clearSearch.Press());
        game.Settled(browser);
        // Two built-in rows and the three published maps.
        Assert.Equal(5, Rows(browser).Count);
        Assert.False(browser.clearSearch.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_search_that_matches_no_published_map_says_so_under_the_built_in_rows()
    {
        game.PublishAsAnotherPlayer(Dunes, "ana", TestMapTexts.Small(1));
        var browser = game.OpenBrowser();

        browser.searchField.Value = "glacier";
        game.Settled(browser);

        Assert.Equal(["Forest", "Desert"], Rows(browser).Select(static row => row.fullMapName));
        // The built-in rows stay in view for any search, so the status line has to say that
        // nothing published was found.
        Assert.Equal("No community maps match \"glacier\".", browser.status.Value);
    }

    [Fact]
    public async Task A_server_that_stops_answering_is_told_in_the_list_and_the_rows_stay()
    {
        game.PublishAsAnotherPlayer(Dunes, "ana", TestMapTexts.Small(1));
        var browser = game.OpenBrowser();
        // Stopped only after the first list has arrived, so there are rows that the failed request
        // could wrongly remove.
        await game.Server.StopAsync();

        Assert.True(browser.newestMaps.button.Press());
        // Read before any frame is stepped, while the request is still on its way. After Settled
        // the text has already changed to the failure.
        Assert.Equal(UICommunityMaps.LOADING, browser.status.Value);
        game.Settled(browser);

        Assert.Equal(UICommunityMaps.NOT_LISTED, browser.status.Value);
        Assert.Equal(["Forest", "Desert", Dunes], Rows(browser).Select(static row => row.fullMapName));
        game.LogLines.Expect("Error: ");
    }

    [Fact]
    public void A_long_list_scrolls_under_the_wheel_and_its_rows_take_the_pointers_presses()
    {
        // Six published maps and the two built-in ones make eight rows. The number goes into the
        // name, the stamp and the map text, so no two maps are alike.
        for (var i = 1; i <= 6; i++) game.PublishAsAnotherPlayer($"Trail {i}~2026010{i}120000.txt", "ana", TestMapTexts.Small(i));
        var browser = game.OpenBrowser();
        var player = new PlayerInput(game.Host);
        var list = browser.maps;
        // The layout has to be worked out first, because MaxOffset depends on the measured height
        // of the rows.
        Canvas.ForceUpdateCanvases();
        Assert.True(list.MaxOffset > 0f, "eight rows should not fit the list");

        // The wheel acts on what lies under the pointer, so the pointer has to be over the list
        // before scrolling.
        player.MoveTo(list.RectTransform.ScreenRect.Center);
        game.Host.SimulatedInput.Scroll(-10f);
        game.Host.Step();

        // Ten notches are more than the list can move, so the offset must stop exactly at its
        // limit.
        Assert.Equal(list.MaxOffset, list.ScrollOffset);
        var last = Rows(browser)[^1];
        var chosen = new List<string>();
        browser.server.MapSeleted += chosen.Add;
        // Scrolling has moved the rows, so the layout is brought up to date before the button's
        // place on the screen is read. Otherwise the click could land where the button used to be.
        Canvas.ForceUpdateCanvases();
        player.Click(last.playButton.GameObject.RectTransform.ScreenRect.Center);
        // The event gives the full name of the last row, once, which shows that the click reached
        // the row drawn there after scrolling.
        Assert.Equal([last.fullMapName], chosen);
    }

    [Fact]
    public void CREATE_NEW_MAP_opens_the_map_editor()
    {
        var browser = game.OpenBrowser();

        Assert.True(browser.createNewMap.Press());
        // The scene is checked one frame after the press, once the change has taken effect.
        game.Host.Step();

        Assert.Equal(Constants.SceneNames.CREATE_MAP, SceneManager.ActiveSceneName);
    }
}
