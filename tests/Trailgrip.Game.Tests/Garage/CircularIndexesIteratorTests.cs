/*
 * Pins the circular walk over a list of ids that the garage uses for stepping and filtering. The
 * iterator keeps a position in the current list, and a filter swaps that list for the passing ids.
 * Applying a filter looks the current id up again, while removing one keeps the bare position.
 * When there is no position, the walk answers -1.
 */
using Trailgrip.Game.Garage;

namespace Trailgrip.Game.Tests.Garage;

public sealed class CircularIndexesIteratorTests
{
    /// <summary>
    /// The index is the id: category 2 holds ids 1, 3 and 7, category 3 holds 4 and 6, and category
    /// 9 holds none.
    /// </summary>
    private static readonly int[] Categories = [1, 2, 1, 2, 3, 1, 3, 2];

    private static bool InCategory(int id, int category) => Categories[id] == category;

    /// <summary>
    /// In the last case 8 occurs twice and the start is its first occurrence, index 1. Next reaches
    /// index 2, again 8, and the step back reaches index 0, which is 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 2, 0, 1)]
    [InlineData(new[] { 0, 1, 2 }, 0, 1, 2)]
    [InlineData(new[] { 4 }, 4, 4, 4)]
    [InlineData(new[] { 3, 8, 8 }, 8, 8, 3)]
    public void Steps_wrap_at_both_ends(int[] ids, int start, int expectedNext, int expectedPrevious)
    {
        // A step moves the iterator, so each direction gets its own.
        var forward = new CircularIndexesIterator(ids, start);
        var back = new CircularIndexesIterator(ids, start);

        Assert.Equal(expectedNext, forward.Next());
        Assert.Equal(expectedNext, forward.Current());
        Assert.Equal(expectedPrevious, back.Previouse());
        Assert.Equal(expectedPrevious, back.Current());
    }

    [Fact]
    public void An_id_that_is_not_in_the_list_leaves_no_position_until_a_step_lands_on_an_end()
    {
        var forward = new CircularIndexesIterator([5, 6, 7], 9);
        var back = new CircularIndexesIterator([5, 6, 7], 9);

        Assert.Equal(-1, forward.Current());
        // Without a position, a step forward enters at the first id and a step back at the last.
        Assert.Equal(5, forward.Next());
        Assert.Equal(7, back.Previouse());
    }

    [Fact]
    public void The_list_given_is_copied()
    {
        var ids = new List<int> { 0, 1, 2 };
        var iterator = new CircularIndexesIterator(ids, 1);

        ids.Clear();

        Assert.Equal(2, iterator.Next());
    }

    [Theory]
    [InlineData(3, 3)] // category 2 while a category-2 car is shown: it stays
    [InlineData(0, 1)] // category 2 while a category-1 car is shown: the first category-2 car
    public void A_filter_keeps_a_passing_current_id_and_otherwise_starts_at_its_first(int start, int expected)
    {
        var iterator = new CircularIndexesIterator(Enumerable.Range(0, Categories.Length), start);

        iterator.ApplyFilter(id => InCategory(id, 2));

        Assert.Equal(expected, iterator.Current());
    }

    [Fact]
    public void A_filter_picks_from_all_ids_not_from_the_previous_filter()
    {
        var iterator = new CircularIndexesIterator(Enumerable.Range(0, Categories.Length), 0);
        iterator.ApplyFilter(id => InCategory(id, 2));

        // Categories 2 and 3 share no id, so filtering the already filtered list would leave
        // nothing.
        iterator.ApplyFilter(id => InCategory(id, 3));

        Assert.Equal(4, iterator.Current());
        Assert.Equal(6, iterator.Next());
        Assert.Equal(4, iterator.Next());
    }

    [Fact]
    public void An_empty_filter_gives_no_id_and_steps_change_nothing_then_another_filter_works()
    {
        var iterator = new CircularIndexesIterator(Enumerable.Range(0, Categories.Length), 5);

        iterator.ApplyFilter(id => InCategory(id, 9));

        Assert.Equal(-1, iterator.Current());
        Assert.Equal(-1, iterator.Next());
        Assert.Equal(-1, iterator.Previouse());
        Assert.Equal(-1, iterator.Current());

        iterator.ApplyFilter(id => InCategory(id, 3));
        Assert.Equal(4, iterator.Current());
        Assert.Equal(6, iterator.Next());
    }

    [Fact]
    public void Removing_an_empty_filter_lands_on_the_first_id()
    {
        // Starts on the last id, 6, to show that the empty filter discards the position: removal
        // lands on 4 and does not return to 6.
        var iterator = new CircularIndexesIterator([4, 5, 6], 6);
        iterator.ApplyFilter(static _ => false);

        iterator.RemoveFilter();

        Assert.Equal(4, iterator.Current());
    }

    [Fact]
    public void Removing_a_filter_keeps_the_position_not_the_id()
    {
        var iterator = new CircularIndexesIterator(Enumerable.Range(0, 8), 2);
        iterator.ApplyFilter(id => id is 2 or 5 or 7);
        // The filtered list is 2, 5, 7 and the step reaches index 1. That index in the full list
        // is id 1.
        Assert.Equal(5, iterator.Next());

        iterator.RemoveFilter();

        Assert.Equal(1, iterator.Current());
        Assert.Equal(2, iterator.Next());
    }
}
