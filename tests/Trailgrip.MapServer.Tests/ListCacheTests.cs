/*
 * Shows that list pages are cached by changing votes directly in the database file, where the
 * server cannot notice, and watching when the change appears. Publishing and voting through the
 * server must each bring the fresh order into view. The download test does the same for map data
 * by republishing a name that has already been downloaded.
 */
using System.Net;
using Microsoft.Data.Sqlite;

namespace Trailgrip.MapServer.Tests;

/// <summary>List pages and downloads served from memory, and what clears them.</summary>
public sealed class ListCacheTests : FreshServerTests
{
    private async Task SetVotesBehindTheServersBackAsync(string mapName, int votes)
    {
        // Without pooling, disposing the connection really closes the database file instead of
        // keeping a handle to it.
        await using var connection = new SqliteConnection($"Data Source={Path.Combine(DataPath, "maps.db")};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "UPDATE maps SET votes = $votes WHERE map_name = $name;";
        command.Parameters.AddWithValue("$votes", votes);
        command.Parameters.AddWithValue("$name", mapName);
        // Exactly one row must change; a misspelt name would otherwise make the cache look
        // effective.
        Assert.Equal(1, await command.ExecuteNonQueryAsync());
    }

    private async Task<List<string?>> NamesAsync(string sortBy = "votes") =>
        [.. (await Client.ListMapsAsync(sortBy)).Select(m => m["map_name"].GetString())];

    [Fact]
    public async Task List_pages_come_from_the_cache_until_a_publish_or_a_vote_clears_it()
    {
        using var hills = await Client.PublishAsync("Hills~1.txt", "Ann", TestMaps.Small(1));
        using var dunes = await Client.PublishAsync("Dunes~2.txt", "Bob", TestMaps.Small(2));
        Assert.Equal(["Dunes~2.txt", "Hills~1.txt"], await NamesAsync());

        // Hills now has 5 votes, but the cached page still puts Dunes first. The publish of Swamp
        // clears it, giving Hills 5, then Swamp and Dunes at 0 with the newer first. Dunes is then
        // set to 9 and the vote gives Swamp 1, so the last order is Dunes, Hills, Swamp.
        await SetVotesBehindTheServersBackAsync("Hills~1.txt", 5);
        var cached = await NamesAsync();
        using var published = await Client.PublishAsync("Swamp~3.txt", "Cy", TestMaps.Small(3));
        var afterPublish = await NamesAsync();
        await SetVotesBehindTheServersBackAsync("Dunes~2.txt", 9);
        using var vote = await NewClient(TestPlayer.New()).VoteAsync("Swamp~3.txt");
        var afterVote = await NamesAsync();

        Assert.Equal(["Dunes~2.txt", "Hills~1.txt"], cached);
        Assert.Equal(["Hills~1.txt", "Swamp~3.txt", "Dunes~2.txt"], afterPublish);
        Assert.Equal(HttpStatusCode.Created, vote.StatusCode);
        Assert.Equal(["Dunes~2.txt", "Hills~1.txt", "Swamp~3.txt"], afterVote);
    }

    [Fact]
    public async Task A_download_after_a_republish_is_the_new_map_though_the_old_one_was_served_from_memory()
    {
        using var first = await Client.PublishAsync("Hills~1.txt", "Ann", TestMaps.Small(1));
        // The first download may fill the cache and the second can be served from it, so the
        // republish meets a cached copy.
        for (var i = 0; i < 2; i++)
        {
            using var cached = await Client.DownloadAsync("Hills~1.txt");
            Assert.Equal(TestMaps.Small(1), await cached.Content.ReadAsStringAsync());
        }

        using var second = await Client.PublishAsync("Hills~1.txt", "Ann", TestMaps.Small(2));
        using var download = await Client.DownloadAsync("Hills~1.txt");

        Assert.Equal(TestMaps.Small(2), await download.Content.ReadAsStringAsync());
    }
}
