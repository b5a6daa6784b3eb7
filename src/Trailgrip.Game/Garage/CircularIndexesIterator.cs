namespace Trailgrip.Game.Garage;

/// <summary>
/// A position in a list of ids that wraps at both ends, optionally narrowed by a filter. Leaving a filter
/// keeps the position, not the id.
/// </summary>
public sealed class CircularIndexesIterator
{
    private readonly List<int> allIds;
    private List<int> filteredIds;
    private int currentIndex;

    /// <summary>Starts at the first occurrence of <paramref name="currentId"/>, or before the first id when it is not there.</summary>
    public CircularIndexesIterator(IEnumerable<int> ids, int currentId)
    {
        allIds = [.. ids];
        currentIndex = allIds.IndexOf(currentId);
        filteredIds = [.. allIds];
    }

    /// <summary>The current id; -1 when the filtered list is empty or there is no position yet.</summary>
    public int Current() => filteredIds.Count == 0 || currentIndex == -1 ? -1 : filteredIds[currentIndex];

    /// <summary>One step forward, wrapping to the first; -1 and no change when the filtered list is empty.</summary>
    public int Next()
    {
        if (filteredIds.Count == 0) return -1;
        currentIndex = currentIndex + 1 < filteredIds.Count ? currentIndex + 1 : 0;
        return filteredIds[currentIndex];
    }

    /// <summary>One step back, wrapping to the last; -1 and no change when the filtered list is empty.</summary>
    public int Previouse()
    {
        if (filteredIds.Count == 0) return -1;
        currentIndex = currentIndex - 1 >= 0 ? currentIndex - 1 : filteredIds.Count - 1;
        return filteredIds[currentIndex];
    }

    /// <summary>Narrows the walk to the ids that pass; the current id stays current if it passes, else the walk restarts at the first.</summary>
    public void ApplyFilter(Func<int, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        var remembered = Current();
        filteredIds = [.. allIds.Where(predicate)];
        var position = remembered == -1 ? -1 : filteredIds.IndexOf(remembered);
        currentIndex = position < 0 ? 0 : position;
    }

    public void RemoveFilter() => filteredIds = [.. allIds];
}
