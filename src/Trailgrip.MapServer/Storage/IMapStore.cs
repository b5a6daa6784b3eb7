namespace Trailgrip.MapServer.Storage;

/// <summary>Where published maps live. Every call stands alone; implementations open what they need per call.</summary>
public interface IMapStore
{
    /// <summary>Creates the schema if it is missing.</summary>
    Task InitializeAsync(CancellationToken cancellationToken);

    /// <summary>Adds a map, or replaces the text of the map with that name (its author, votes and creation date stay).</summary>
    Task<PublishResult> PublishAsync(string mapName, string author, string mapText, DateTimeOffset now, CancellationToken cancellationToken);

    /// <param name="page">1 for the first page.</param>
    Task<IReadOnlyList<PublishedMap>> ListAsync(MapSortOrder order, int page, int pageSize, CancellationToken cancellationToken);

    /// <returns>The map text exactly as published, or null when no map has that name.</returns>
    Task<string?> FindMapTextAsync(string mapName, CancellationToken cancellationToken);
}
