namespace Trailgrip.MapServer.Storage;

/// <summary>The fixed ORDER BY text of each sort; the id breaks ties so pages never overlap.</summary>
internal static class SortClause
{
    public static string For(MapSortOrder order) => order switch
    {
        MapSortOrder.Votes => "votes DESC, creation_date DESC, id DESC",
        MapSortOrder.CreationDate => "creation_date DESC, id DESC",
        _ => throw new ArgumentOutOfRangeException(nameof(order), order, null),
    };
}
