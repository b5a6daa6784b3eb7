namespace Trailgrip.MapServer.Storage;

/// <summary>Where published maps live. Every call stands alone; implementations open what they need per call.</summary>
public interface IMapStore
{
    /// <summary>Creates the schema, or upgrades an older one in place, keeping every map.</summary>
    Task InitializeAsync(CancellationToken cancellationToken);

    /// <summary>Registers an unknown player id with <paramref name="tokenHash"/>.</summary>
    /// <returns>The token hash the id is registered with: <paramref name="tokenHash"/> itself when the id was new.</returns>
    Task<byte[]> ClaimPlayerAsync(string playerId, byte[] tokenHash, DateTimeOffset now, CancellationToken cancellationToken);

    /// <summary>
    /// Adds a map, or replaces the data and icon of the map with that name (its author, votes and creation date
    /// stay) when it is the owner's or nobody's; a player who publishes a map of nobody's becomes its owner.
    /// </summary>
    Task<PublishResult> PublishAsync(MapSubmission submission, DateTimeOffset now, CancellationToken cancellationToken);

    Task<IReadOnlyList<PublishedMap>> ListAsync(MapQuery query, CancellationToken cancellationToken);

    /// <returns>The map file exactly as published, or null when no map has that name.</returns>
    Task<byte[]?> FindMapDataAsync(string mapName, CancellationToken cancellationToken);

    /// <returns>The map's PNG icon, or null when there is no such map or it has none.</returns>
    Task<byte[]?> FindThumbnailAsync(string mapName, CancellationToken cancellationToken);

    /// <summary>One vote per player and map; a player cannot vote for a map of their own.</summary>
    Task<VoteResult> VoteAsync(string mapName, string playerId, DateTimeOffset now, CancellationToken cancellationToken);
}
