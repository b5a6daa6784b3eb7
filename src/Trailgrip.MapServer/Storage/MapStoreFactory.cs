/*
 * Chooses the map store from the configured database provider: a SQLite file in the data folder,
 * or PostgreSQL reached by its connection string. Another provider value throws
 * InvalidOperationException.
 */
using Trailgrip.MapServer.Configuration;

namespace Trailgrip.MapServer.Storage;

internal static class MapStoreFactory
{
    public const string SqliteFileName = "maps.db";

    public static IMapStore Create(MapServerSettings settings) => settings.Database.Provider switch
    {
        DatabaseProvider.Sqlite => new SqliteMapStore(Path.Combine(settings.DataDirectory, SqliteFileName)),
        DatabaseProvider.PostgreSql => new PostgresMapStore(settings.Database.ConnectionString),
        _ => throw new InvalidOperationException($"Unknown database provider {settings.Database.Provider}."),
    };
}
