/*
 * Checks what completing a track does with the run's time: it is cut to whole milliseconds, stored
 * under the selected level's id if it beats the best so far, and reported through the callback
 * that scored counts.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Core;
using Trailgrip.Game.UI;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Career;

public sealed class BestTimeTests : EngineTest
{
    private readonly Level level = new("tests_best_time");
    private int scored;

    public BestTimeTests()
    {
        Prefs.UseInMemory();
        GameManager.Instance.SelectedLevel = level;
        TracksManager.Instance.TrackCompletedCallback += () => scored++;
    }

    [Theory]
    [InlineData(null, 65000)]
    [InlineData(70000, 65000)]
    [InlineData(65001, 65000)]
    [InlineData(65000, 65000)]
    [InlineData(64000, 64000)]
    public void A_run_of_65000_9_ms_scores_65000_and_is_stored_only_when_it_beats_the_best(int? stored, int best)
    {
        if (stored is { } time) Prefs.SetInt(level.Id, time);
        var model = Repository.Get<TrackModel>();
        // At 10,000 ticks to the millisecond this is 65000.9 ms, which must be cut to 65000.
        // Rounding up to 65001 would fail the row that already has 65001 stored.
        model.TimeElapsed = TimeSpan.FromTicks(650009000);

        TracksManager.Instance.TrackCompleted(model);

        Assert.Equal(best, level.BestTimeMilliseconds);
        Assert.Equal(best, Prefs.GetInt(level.Id));
        Assert.Equal(1, scored);
    }

    [Fact]
    public void Without_a_selected_level_a_run_is_still_reported_but_nothing_is_stored()
    {
        GameManager.Instance.SelectedLevel = null;

        TracksManager.Instance.TrackCompleted(Repository.Get<TrackModel>());

        // The report does not depend on a level being selected; only the storing does.
        Assert.Equal(1, scored);
        Assert.False(Prefs.HasKey(level.Id));
    }
}
