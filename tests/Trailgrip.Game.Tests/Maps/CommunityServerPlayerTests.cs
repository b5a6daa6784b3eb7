/*
 * Exercises the rules the server applies to players: who owns a name, who may vote, what a search
 * matches, which icon a map has and how old a request may be. Requests return promises that move
 * on only while the game is stepped, so Settled and Published step until the promise leaves
 * Pending. The acting player is the global CommunityPlayer.Current, and SwitchToAnotherPlayer
 * replaces it, so the order of calls decides who publishes or votes.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>Publishing, voting, searching and thumbnails as a player, against the real server over loopback.</summary>
public sealed class CommunityServerPlayerTests : IAsyncLifetime
{
    private const string Dunes = "Dunes~20260101120000.txt";

    private LiveMapClientFixture game = null!;

    public async Task InitializeAsync() => game = await LiveMapClientFixture.StartAsync();

    public async Task DisposeAsync() => await game.DisposeAsync();

    /// <summary>
    /// Relies on Then running its callback at once for a promise that is already fulfilled, because
    /// result is returned right after. Rejections are not examined here: without that callback the
    /// caller gets default(T).
    /// </summary>
    private T Settled<T>(Promise<T> promise)
    {
        Assert.True(game.StepUntil(() => promise.State != PromiseState.Pending), "the request never settled");
        T result = default!;
        promise.Then(value => { result = value; });
        return result;
    }

    /// <summary>
    /// Returns null when the publish succeeded and the rejection's exception otherwise, so callers
    /// assert on the return value. The empty Catch is attached because a refusal is an expected
    /// outcome here.
    /// </summary>
    private Exception? Published(string name, string text)
    {
        var promise = MapPublisher.Publish(name, "ana", text);
        promise.Catch(_ => { });
        Assert.True(game.StepUntil(() => promise.State != PromiseState.Pending), "the publish never settled");
        return promise.Reason;
    }

    /// <summary>Plays another installation: its own player file, the same server.</summary>
    private CommunityPlayer SwitchToAnotherPlayer()
    {
        // The random part makes the file name new each time, so LoadOrCreate finds nothing to load
        // and has to create a fresh identity.
        var other = CommunityPlayer.LoadOrCreate(Path.Combine(game.Server.DataFolder, "other-" + Guid.NewGuid().ToString("N") + ".json"));
        CommunityPlayer.Use(other);
        return other;
    }

    [Fact]
    public void The_first_publisher_owns_a_name_and_another_player_is_told_it_is_taken()
    {
        var ana = CommunityPlayer.Current;
        Assert.Null(Published(Dunes, TestMapTexts.Small(1)));
        // The owner may publish the same name again, and this replaces the text: the download at
        // the end must give the second version, not the first or the refused third.
        Assert.Null(Published(Dunes, TestMapTexts.Small(2)));
        Assert.True(ana.HasPublished(Dunes));

        var bo = SwitchToAnotherPlayer();
        var refused = Published(Dunes, TestMapTexts.Small(3));

        Assert.Equal("Another player already published a map of that name.", Assert.IsType<MapPublishException>(refused).Message);
        Assert.False(bo.HasPublished(Dunes));
        Assert.Equal(TestMapTexts.Small(2), MapDownload.Of(game, Dunes).Text);
    }

    [Fact]
    public void A_player_votes_once_for_a_map_of_someone_else_and_the_list_counts_it()
    {
        Assert.Null(Published(Dunes, TestMapTexts.Small(1)));
        // Has to run before the switch, while the publisher is still the current player.
        var own = Settled(MapVotes.Vote(Dunes));
        var voter = SwitchToAnotherPlayer();

        var first = Settled(MapVotes.Vote(Dunes));
        var again = Settled(MapVotes.Vote(Dunes));
        var missing = Settled(MapVotes.Vote("Nowhere~1.txt"));

        Assert.Equal(MapVoteOutcome.OwnMap, own.Outcome);
        // A count of 1 here also shows that the publisher's own attempt added nothing, and the
        // repeated vote below must still report 1.
        Assert.Equal(new MapVoteResult(MapVoteOutcome.Counted, "1"), first);
        Assert.Equal(new MapVoteResult(MapVoteOutcome.AlreadyVoted, "1"), again);
        Assert.Equal(MapVoteOutcome.NotPublished, missing.Outcome);
        Assert.True(voter.HasVoted(Dunes));
        var list = game.NewList();
        list.RequestTopVotes();
        Assert.True(game.StepUntil(() => list.Rows.Count > 0), "the list never filled");
        Assert.Equal("1", list.Rows.Single(r => r.Data.map_name == Dunes).Data.votes);
    }

    /// <summary>
    /// Percent and underscore are wildcards in an SQL LIKE pattern; taken as such, "%" would match
    /// all four names instead of one. The other two cases need quotes to be matched literally and
    /// letter case to be ignored, also for a letter outside ASCII such as Ü.
    /// </summary>
    [Theory]
    [InlineData("%", "100% Mud~1.txt")]
    [InlineData("_", "Snake_Pass~2.txt")]
    [InlineData("\"LOOP\"", "O'Brien's \"Loop\"~3.txt")]
    [InlineData("überland", "Café Überland~4.txt")]
    public void A_search_shows_the_built_in_rows_and_the_matching_maps_only(string search, string expected)
    {
        // All four maps are published in each case, so a search that matches too much shows up as
        // extra rows.
        foreach (var name in new[] { "100% Mud~1.txt", "Snake_Pass~2.txt", "O'Brien's \"Loop\"~3.txt", "Café Überland~4.txt" })
            Assert.Null(Published(name, TestMapTexts.Small(1)));
        var list = UiObject.Create("server").AddComponent<ComunityMapsServerRequest>();
        list.row = MapRowTemplates.Dated;

        list.RequestSearch(search);

        Assert.True(game.StepUntil(() => list.Transform.Children.Count > 0), "the search never answered");
        Assert.Equal(["Forest", "Desert", expected], MapRowTemplates.Rows<RowMapController>(list).Select(r => r.fullMapName));
    }

    [Fact]
    public void A_thumbnail_is_the_icon_the_map_was_published_with_and_a_map_without_one_has_none()
    {
        var icon = TestMapTexts.Png();
        Assert.Null(Published(Dunes, TestMapTexts.Small(1, icon)));
        Assert.Null(Published("Plain~1.txt", TestMapTexts.Small(2)));

        var thumbnail = Settled(MapThumbnails.Current.Get(Dunes));
        var none = Settled(MapThumbnails.Current.Get("Plain~1.txt"));

        Assert.Equal(icon, thumbnail);
        Assert.Null(none);
        // Both calls must return the same promise object, so asking again for a known map reuses
        // the earlier answer.
        Assert.Same(MapThumbnails.Current.Get(Dunes), MapThumbnails.Current.Get(Dunes));
    }

    [Fact]
    public void A_request_stamped_by_a_clock_ten_minutes_off_is_refused_by_the_server()
    {
        Assert.Null(Published(Dunes, TestMapTexts.Small(1)));
        var log = game.LogLines;
        // The clock is moved only after publishing, so the publish carries a current stamp and the
        // download alone is refused, with 401 rather than the 404 of a missing map.
        RequestClock.Use(new SteppedClock(new SystemClock().UtcNow.AddMinutes(-10)));

        var download = MapDownload.Of(game, Dunes);

        Assert.IsType<MapNotPublishedException>(download.Failure);
        Assert.True(log.Contains(LogLevel.Error, "Error: HTTP/1.1 401"), string.Join("\n", log.Lines));
    }

    [Fact]
    public void The_player_token_never_reaches_the_log()
    {
        var log = game.LogLines;
        Assert.Null(Published(Dunes, TestMapTexts.Small(1)));
        SwitchToAnotherPlayer();
        Settled(MapVotes.Vote(Dunes));
        Settled(MapVotes.Vote("Nowhere~1.txt"));
        // Refusals are included on purpose, since failed requests are the ones likely to be
        // written to the log in detail.
        Assert.NotNull(Published(Dunes, TestMapTexts.Small(2)));

        Assert.DoesNotContain(log.Lines, line => line.Text.Contains(CommunityPlayer.Current.Token, StringComparison.Ordinal));
    }
}
