namespace Trailgrip.MapServer.Listing;

/// <param name="ReadAt">A <see cref="TimeProvider.GetTimestamp"/> reading.</param>
internal sealed record CachedPage(byte[] Json, long Generation, long ReadAt);
