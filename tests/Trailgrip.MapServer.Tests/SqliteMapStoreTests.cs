/*
 * Runs the shared map store contract against SqliteMapStore, using database files in a temporary
 * folder. The overrides give the contract a new store, a store opened on an older database, and a
 * way to set votes directly; one extra test checks the journal mode. xUnit creates a class
 * instance for each test, so each has its own folder.
 */
using Microsoft.Data.Sqlite;
using Trailgrip.MapServer.Storage;

using Trailgrip.Testing;

namespace Trailgrip.MapServer.Tests;

public sealed class SqliteMapStoreTests : MapStoreContract, IDisposable
{
    private readonly TempFolder data = new();

    private string DatabasePath => Path.Combine(data.Path, "maps.db");

    [Fact]
    public async Task The_file_is_in_write_ahead_log_mode()
    {
        // Write-ahead logging is recorded in the database file, so a separate connection can see
        // it. Pooling is off so that disposing the connection really closes the file, which would
        // otherwise stay open when the folder is deleted.
        await using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        await connection.OpenAsync();
        await using var command = new SqliteCommand("PRAGMA journal_mode;", connection);

        Assert.Equal("wal", await command.ExecuteScalarAsync());
    }

    public void Dispose() => data.Dispose();

    protected override Task<IMapStore> CreateStoreAsync() => Task.FromResult<IMapStore>(new SqliteMapStore(DatabasePath));

    protected override Task<IMapStore> CreateStoreFromBeforePlayersAsync()
    {
        var path = Path.Combine(data.Path, "before-players.db");
        // The store opens a copy, so whatever it changes in the older file leaves the fixture as
        // it was for other tests. Copy does not overwrite, so a second call in one test would
        // throw.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "maps-before-players.db"), path);
        return Task.FromResult<IMapStore>(new SqliteMapStore(path));
    }

    /// <summary>
    /// Writes past the store straight into maps.db, the file of CreateStoreAsync, not the
    /// before-players copy. A name that isn't there updates no row and raises no error.
    /// </summary>
    protected override async Task SetVotesAsync(string mapName, int votes)
    {
        await using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        await connection.OpenAsync();
        await using var command = new SqliteCommand("UPDATE maps SET votes = $votes WHERE map_name = $name;", connection);
        command.Parameters.AddWithValue("$votes", votes);
        command.Parameters.AddWithValue("$name", mapName);
        await command.ExecuteNonQueryAsync();
    }
}
