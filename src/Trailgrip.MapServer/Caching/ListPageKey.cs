using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer.Caching;

/// <param name="SearchKey">The folded search, so searches that differ only in case share a page.</param>
internal readonly record struct ListPageKey(MapSortOrder Order, int Page, string SearchKey);
