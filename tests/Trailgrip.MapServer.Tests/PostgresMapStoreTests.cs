/*
 * Runs the inherited map store contract against PostgreSQL and adds one test that goes through the
 * whole HTTP server. The overrides give the contract its stores, a way to set votes and a reason
 * to skip. The tests share one cluster, and each store gets a new database on it, so rows from one
 * test do not show up in another.
 */
using System.Net;
using Npgsql;
using Trailgrip.MapServer.Configuration;
using Trailgrip.MapServer.Storage;

using Trailgrip.Testing;

namespace Trailgrip.MapServer.Tests;

public sealed class PostgresMapStoreTests(PostgresCluster cluster) : MapStoreContract, IClassFixture<PostgresCluster>, IDisposable
{
    private readonly TempFolder data = new();
    /// <summary>
    /// Set by CreateStoreAsync and read by SetVotesAsync, so the store must be created first. The
    /// store from before players does not set it.
    /// </summary>
    private string connectionString = "";

    [SkippableFact]
    public async Task The_server_publishes_lists_and_downloads_through_postgres()
    {
        // Must come before CreateDatabaseAsync, which has no server to connect to when the cluster
        // did not start.
        SkipUnlessAvailable();
        var database = await cluster.CreateDatabaseAsync();
        await using var server = await TestServer.StartAsync(data.Path, settings =>
        {
            settings.Database.Provider = DatabaseProvider.PostgreSql;
            settings.Database.ConnectionString = database;
        });
        using var client = new SignedMapClient(server.BaseAddress);
        var map = TestMaps.Small();

        using var published = await client.PublishAsync("Hills & Dales?", "Ann", map);
        Assert.Equal(HttpStatusCode.Created, published.StatusCode);
        Assert.Equal("Hills & Dales?", Assert.Single(await client.ListMapsAsync("creation_date"))["map_name"].GetString());
        using var download = await client.DownloadAsync("Hills & Dales?");
        Assert.Equal(map, await download.Content.ReadAsStringAsync());
        // The server was still given a data folder, so a missing maps.db shows that the maps went
        // to PostgreSQL and not to a local file.
        Assert.False(File.Exists(Path.Combine(data.Path, "maps.db")));
    }

    public void Dispose() => data.Dispose();

    protected override async Task<IMapStore> CreateStoreAsync()
    {
        connectionString = await cluster.CreateDatabaseAsync();
        return new PostgresMapStore(connectionString);
    }

    protected override async Task<IMapStore> CreateStoreFromBeforePlayersAsync()
    {
        var database = await cluster.CreateDatabaseAsync();
        // The old tables are restored before the store is constructed, so the store meets an
        // existing database and not an empty one.
        await using (var connection = new NpgsqlConnection(database))
        {
            await connection.OpenAsync();
            var dump = await File.ReadAllTextAsync(Path.Combine(AppContext.BaseDirectory, "Fixtures", "maps-before-players.sql"));
            await using var restore = new NpgsqlCommand(dump, connection);
            await restore.ExecuteNonQueryAsync();
        }

        return new PostgresMapStore(database);
    }

    /// <summary>
    /// Writes straight to the table, past the store. The number of changed rows is dropped, so a
    /// name that does not exist changes nothing and raises no error.
    /// </summary>
    protected override async Task SetVotesAsync(string mapName, int votes)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("UPDATE maps SET votes = @votes WHERE map_name = @name;", connection);
        command.Parameters.AddWithValue("votes", votes);
        command.Parameters.AddWithValue("name", mapName);
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Null means that the tests can run; otherwise the cluster's own reason is passed on.
    /// </summary>
    protected override string? UnavailableReason =>
        cluster.Unavailable is null ? null : $"no PostgreSQL server for this test: {cluster.Unavailable}";
}
