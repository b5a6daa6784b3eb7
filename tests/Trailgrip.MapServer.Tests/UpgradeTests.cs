/*
 * Starts the server on a database that already holds three maps and asks it over HTTP for
 * everything those maps should still offer. One test copies a SQLite file into the data folder,
 * the other restores an SQL script into a fresh PostgreSQL database. Both then hand the running
 * server to CheckServesTheOldMapsAsync, so the two providers must give identical answers.
 */
using System.Net;
using Npgsql;
using Trailgrip.MapServer.Configuration;
using Trailgrip.Testing;

namespace Trailgrip.MapServer.Tests;

/// <summary>A server started on a database the server made before players, votes and icons keeps serving its maps.</summary>
public sealed class UpgradeTests(PostgresCluster cluster) : IClassFixture<PostgresCluster>, IDisposable
{
    /// <summary>
    /// Index 0 holds the map of seed 3 and index 2 that of seed 1, which is why the download loop
    /// reads ByVotes[3 - seed].
    /// </summary>
    private static readonly string[] ByVotes = ["Swamp~20250103120000.txt", "Café Überland~20250102120000.txt", "Dunes~20250101120000.txt"];

    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    [Fact]
    public async Task A_sqlite_file_from_before_is_upgraded_in_place_and_serves_its_maps()
    {
        // The copy must come before the start, because no setting names the file and the server
        // has to find it under this name.
        File.Copy(Fixture("maps-before-players.db"), Path.Combine(data.Path, "maps.db"));

        await using var server = await TestServer.StartAsync(data.Path);

        await CheckServesTheOldMapsAsync(server);
    }

    [SkippableFact]
    public async Task A_postgres_database_from_before_is_upgraded_in_place_and_serves_its_maps()
    {
        // CreateDatabaseAsync needs a running cluster, so without one the test is reported as
        // skipped, not failed.
        Skip.If(cluster.Unavailable is not null, $"Skipped: no PostgreSQL server for this test: {cluster.Unavailable}");
        var database = await cluster.CreateDatabaseAsync();
        // The block closes the restoring connection before the server opens the database.
        await using (var connection = new NpgsqlConnection(database))
        {
            await connection.OpenAsync();
            await using var restore = new NpgsqlCommand(await File.ReadAllTextAsync(Fixture("maps-before-players.sql")), connection);
            await restore.ExecuteNonQueryAsync();
        }

        await using var server = await TestServer.StartAsync(data.Path, settings =>
        {
            settings.Database.Provider = DatabaseProvider.PostgreSql;
            settings.Database.ConnectionString = database;
        });

        await CheckServesTheOldMapsAsync(server);
    }

    private static async Task CheckServesTheOldMapsAsync(MapServerHost server)
    {
        using var client = new SignedMapClient(server.BaseAddress) { Stamped = true, Player = TestPlayer.New() };
        var listed = await client.ListMapsAsync();
        Assert.Equal(ByVotes, listed.Select(m => m["map_name"].GetString()));
        Assert.Equal(("4", "bo"), (listed[0]["votes"].GetString(), listed[0]["author"].GetString()));
        for (var seed = 1; seed <= 3; seed++)
        {
            using var download = await client.DownloadAsync(ByVotes[3 - seed]);
            Assert.Equal(TestMaps.Small(seed), await download.Content.ReadAsStringAsync());
        }

        // The upper-case Ü has to match the lower-case letter in the stored name as well, so
        // folding ASCII letters alone would not pass.
        Assert.Equal(["Café Überland~20250102120000.txt"], await client.SearchNamesAsync("ÜBER"));
        // The order matters: the same player votes and then claims the map, and a vote for an own
        // map is refused. The old map has no owner yet, so publishing over it succeeds with 200,
        // and the second player then gets 403.
        using var vote = await client.VoteAsync("Dunes~20250101120000.txt");
        using var claim = await client.PublishAsync("Dunes~20250101120000.txt", "ana", TestMaps.Small(7));
        using var other = new SignedMapClient(server.BaseAddress) { Stamped = true, Player = TestPlayer.New() };
        using var refused = await other.PublishAsync("Dunes~20250101120000.txt", "eve", TestMaps.Small(8));
        Assert.Equal(
            [HttpStatusCode.Created, HttpStatusCode.OK, HttpStatusCode.Forbidden],
            new[] { vote, claim, refused }.Select(r => r.StatusCode));
    }
}
