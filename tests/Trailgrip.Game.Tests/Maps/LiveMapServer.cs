using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Trailgrip.MapServer;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>The real community map server on a free loopback port, over a SQLite file in its own temp folder.</summary>
public sealed class LiveMapServer : IAsyncDisposable
{
    private readonly MapServerHost host;
    private bool stopped;

    private LiveMapServer(MapServerHost host, string dataFolder)
    {
        this.host = host;
        DataFolder = dataFolder;
    }

    public string DataFolder { get; }

    /// <summary>Scheme, host and port, without a trailing slash, as the game's settings hold it.</summary>
    public string Url => host.BaseAddress.GetLeftPart(UriPartial.Authority);

    public static async Task<LiveMapServer> StartAsync()
    {
        var dataFolder = Directory.CreateTempSubdirectory("trailgrip-game-maps-").FullName;
        try
        {
            var host = await MapServerApp.StartAsync([], settings =>
            {
                settings.ApiKey = MapClientFixture.ApiKey;
                settings.SecretKey = MapClientFixture.SecretKey;
                settings.ListenUrl = "http://127.0.0.1:0";
                settings.DataDirectory = dataFolder;
            }, logging => logging.ClearProviders());
            return new LiveMapServer(host, dataFolder);
        }
        catch
        {
            Directory.Delete(dataFolder, recursive: true);
            throw;
        }
    }

    /// <summary>Sets a map's votes in the database, for an order that would take that many players to vote for.</summary>
    public void SetVotes(string mapName, int votes)
    {
        var connectionString = new SqliteConnectionStringBuilder { DataSource = Path.Combine(DataFolder, "maps.db"), Pooling = false }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE maps SET votes = $votes WHERE map_name = $name;";
        command.Parameters.AddWithValue("$votes", votes);
        command.Parameters.AddWithValue("$name", mapName);
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    /// <summary>Stops answering; the port is released, so later requests fail at the network level.</summary>
    public async Task StopAsync()
    {
        if (stopped) return;
        stopped = true;
        await host.DisposeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not worth failing a test over.
        }
    }
}
