using System.Data.Common;

namespace Trailgrip.MapServer.Storage;

/// <summary>
/// The row shape both stores select, kept next to the reader that depends on its column order.
/// Each database keeps times its own way, so the store says how to read one.
/// </summary>
internal static class MapRows
{
    public const string Columns = "id, map_name, author, votes, creation_date, modification_date";

    public static PublishedMap Read(DbDataReader reader, Func<DbDataReader, int, DateTimeOffset> readTime) => new(
        reader.GetInt64(0),
        reader.GetString(1),
        reader.GetString(2),
        reader.GetInt32(3),
        readTime(reader, 4),
        readTime(reader, 5));

    public static async Task<IReadOnlyList<PublishedMap>> ReadAllAsync(
        DbDataReader reader, Func<DbDataReader, int, DateTimeOffset> readTime, CancellationToken cancellationToken)
    {
        var maps = new List<PublishedMap>();
        while (await reader.ReadAsync(cancellationToken))
        {
            maps.Add(Read(reader, readTime));
        }

        return maps;
    }
}
