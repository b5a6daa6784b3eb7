/*
 * Checks how a Level keeps its best time: it is stored in Prefs under the level's name and cached
 * in the object after the first read or write. The tests change the store behind the level's back
 * to tell a cached value from a fresh read.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Core;

public sealed class LevelTests : EngineTest
{
    /// <summary>
    /// Each test starts with an empty store in memory and leaves the player's saved times alone.
    /// </summary>
    public LevelTests() => Prefs.UseInMemory();

    [Fact]
    public void A_level_without_a_stored_time_reports_minus_one_and_is_not_completed()
    {
        var level = new Level("forest_1");

        Assert.Equal(-1, level.BestTimeMilliseconds);
        Assert.False(level.Completed);
    }

    [Fact]
    public void Storing_a_time_writes_the_store_and_later_reads_come_from_the_cache()
    {
        var level = new Level("forest_2");
        level.BestTimeMilliseconds = 65000;

        Assert.Equal(65000, Prefs.GetInt("forest_2"));
        // Had the level read the store again, the next line would give 1 instead of 65000.
        Prefs.SetInt("forest_2", 1);
        Assert.Equal(65000, level.BestTimeMilliseconds);
        Assert.True(level.Completed);
    }

    [Fact]
    public void The_first_read_is_cached_even_when_the_store_changes_afterwards()
    {
        Prefs.SetInt("desert_1", 42000);
        var level = new Level("desert_1");

        Assert.Equal(42000, level.BestTimeMilliseconds);
        Prefs.SetInt("desert_1", 1000);
        Assert.Equal(42000, level.BestTimeMilliseconds);
    }

    [Fact]
    public void A_cached_time_belongs_to_the_store_it_was_read_from()
    {
        var level = new Level("shared");
        level.BestTimeMilliseconds = 65000;

        // Another game of the same process: levels are content, shared; the time is not.
        Prefs.UseInMemory();

        // The cached 65000 must not outlive its store: the new one has no time for this level, so
        // the answer is -1.
        Assert.Equal(-1, level.BestTimeMilliseconds);
    }

    /// <summary>
    /// Zero is the edge: a stored 0 does not complete the level, and neither does the -1 of a
    /// missing time.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Completed_needs_a_positive_time(int stored, bool completed)
    {
        Prefs.SetInt("edge", stored);
        Assert.Equal(completed, new Level("edge").Completed);
    }
}
