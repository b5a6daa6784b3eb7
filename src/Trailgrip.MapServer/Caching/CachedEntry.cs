namespace Trailgrip.MapServer.Caching;

/// <param name="Bytes">What is sent: a list page's JSON or a map's file.</param>
/// <param name="ReadAt">A <see cref="TimeProvider.GetTimestamp"/> reading.</param>
internal sealed record CachedEntry(byte[] Bytes, long Generation, long ReadAt);
