using System.Collections.Concurrent;

namespace Trailgrip.MapServer.Caching;

/// <summary>
/// Recently downloaded maps as their stored bytes, so a popular map is read from the database once and each
/// download after that is a plain write of memory. Bounded in bytes; a publish clears it, and a map read from
/// the database while a publish ran is not kept (the generation rule of <see cref="ListPageCache"/>).
/// </summary>
internal sealed class MapDataCache(long capacityBytes, TimeSpan maxAge, TimeProvider clock)
{
    private readonly ConcurrentDictionary<string, CachedEntry> maps = new(StringComparer.Ordinal);
    private long bytes;
    private long generation;

    public long Generation => Interlocked.Read(ref generation);

    public bool TryGet(string mapName, out byte[] data)
    {
        if (maps.TryGetValue(mapName, out var map) && map.Generation == Generation && clock.GetElapsedTime(map.ReadAt) <= maxAge)
        {
            data = map.Bytes;
            return true;
        }

        data = [];
        return false;
    }

    /// <param name="readInGeneration"><see cref="Generation"/> as it was before the database was read.</param>
    public void Store(string mapName, byte[] data, long readInGeneration)
    {
        // One map may take a quarter of the room, so a few big maps cannot crowd out every other.
        if (data.Length > capacityBytes / 4)
        {
            return;
        }

        if (Interlocked.Add(ref bytes, data.Length) > capacityBytes)
        {
            Clear();
            Interlocked.Add(ref bytes, data.Length);
        }

        var entry = new CachedEntry(data, readInGeneration, clock.GetTimestamp());
        CachedEntry? replaced = null;
        maps.AddOrUpdate(mapName, entry, (_, old) =>
        {
            replaced = old;
            return entry;
        });
        if (replaced is not null)
        {
            Interlocked.Add(ref bytes, -replaced.Bytes.Length);
        }
    }

    public void Invalidate()
    {
        Interlocked.Increment(ref generation);
        Clear();
    }

    private void Clear()
    {
        maps.Clear();
        Interlocked.Exchange(ref bytes, 0);
    }
}
