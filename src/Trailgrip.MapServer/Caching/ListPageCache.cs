using System.Collections.Concurrent;
namespace Trailgrip.MapServer.Caching;

/// <summary>
/// List pages as the JSON bytes they are sent as. The list changes only on a publish or a vote, which clear it,
/// so most requests never reach the database. A page read from the database while it changed is not kept:
/// each entry remembers the generation it was read in, and a clear starts a new one.
/// </summary>
internal sealed class ListPageCache(TimeSpan maxAge, TimeProvider clock)
{
    /// <summary>Searches are free text, so the number of pages kept is bounded.</summary>
    public const int MaxPages = 1024;

    private readonly ConcurrentDictionary<ListPageKey, CachedEntry> pages = new();
    private long generation;

    public long Generation => Interlocked.Read(ref generation);

    public bool TryGet(ListPageKey key, out byte[] json)
    {
        if (pages.TryGetValue(key, out var page) && page.Generation == Generation && clock.GetElapsedTime(page.ReadAt) <= maxAge)
        {
            json = page.Bytes;
            return true;
        }

        json = [];
        return false;
    }

    /// <param name="readInGeneration"><see cref="Generation"/> as it was before the database was read.</param>
    public void Store(ListPageKey key, byte[] json, long readInGeneration)
    {
        if (pages.Count >= MaxPages)
        {
            pages.Clear();
        }

        pages[key] = new CachedEntry(json, readInGeneration, clock.GetTimestamp());
    }

    public void Invalidate()
    {
        Interlocked.Increment(ref generation);
        pages.Clear();
    }
}
