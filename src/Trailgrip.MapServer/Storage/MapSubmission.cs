namespace Trailgrip.MapServer.Storage;

/// <summary>A checked upload on its way into the store.</summary>
/// <param name="OwnerId">The publishing player, or null for a build without player identity.</param>
/// <param name="Data">The map file exactly as uploaded, read from its start; seekable, so its length is known.</param>
/// <param name="Thumbnail">The level's icon when it passed the PNG checks, else null.</param>
public sealed record MapSubmission(string MapName, string Author, string? OwnerId, Stream Data, byte[]? Thumbnail);
