namespace Trailgrip.MapServer.Storage;

/// <param name="Page">1 for the first page.</param>
/// <param name="Search">Text the display name or the author must hold, any case; empty for every map.</param>
public sealed record MapQuery(MapSortOrder Order, int Page, int PageSize, string Search = "")
{
    /// <summary>Rows to skip; a huge page number must not overflow.</summary>
    public long Offset => (Page - 1L) * PageSize;

    public string SearchKey => SearchKeys.Fold(Search);
}
