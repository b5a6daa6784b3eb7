namespace Trailgrip.MapServer.Storage;

public enum MapSortOrder
{
    /// <summary>Most votes first, then newest.</summary>
    Votes,

    /// <summary>Newest first.</summary>
    CreationDate,
}
