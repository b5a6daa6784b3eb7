using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer.Listing;

/// <param name="SearchKey">The folded search, so searches that differ only in case share a page.</param>
internal readonly record struct ListPageKey(MapSortOrder Order, int Page, string SearchKey);
