/*
 * Publishes maps from the editor to a running map server and checks the notice the player gets,
 * what can be downloaded again and which author is stored. A server is started for each test and
 * the global GameSettings are pointed at it; Publish then presses the toolbar button and steps the
 * game until the Controller is done. Because the requests really go over the network, waiting is
 * measured in real time while the game still has to be stepped.
 */
using Microsoft.Data.Sqlite;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Brushes;
using Trailgrip.Engine.Promises;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;
using Trailgrip.Game.MapEditor;
using Trailgrip.Game.Tests.Maps;

namespace Trailgrip.Game.Tests.MapEditor;

/// <summary>Publishing from the editor to the real community map server, on a loopback port of its own.</summary>
public sealed class MapPublishTests : MapEditorTest, IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before each test.
    /// </summary>
    private LiveMapServer server = null!;

    public async Task InitializeAsync()
    {
        server = await LiveMapServer.StartAsync();
        // Has to follow the start, because the server's address is only known then.
        PointAt(server.Url, MapClientFixture.ApiKey);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Replaces the global settings as a whole. The secret key is the same in every call, so a test
    /// varies only the address or the API key.
    /// </summary>
    private static void PointAt(string url, string apiKey) =>
        GameSettings.Current = new GameSettings { MapServerUrl = url, MapServerApiKey = apiKey, MapServerSecretKey = MapClientFixture.SecretKey };

    private string Publish()
    {
        Assert.True(Ui.toolbar.publishButton.Press());
        // A publish that ends at once, as with no saved map, may never show the loading screen, so
        // either state is accepted right after the press.
        Assert.True(Controller.loadingScreen.ActiveSelf || !Controller.IsPublishing);
        Assert.True(StepUntil(() => !Controller.IsPublishing), "the publish never finished");
        Assert.False(Controller.loadingScreen.ActiveSelf);
        Assert.True(Controller.mapPublishedPopup.GameObject.ActiveSelf);
        return Controller.mapPublishedPopup.content.Value;
    }

    // Real requests finish on other threads in real time.
    private bool StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + MapClientFixture.RealTimeCap;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Host.Step();
            // Gives the request threads a moment to run between frames, so the loop does not spin
            // at full speed.
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Fetches a map with the game's own provider. Since text is set only when the promise
    /// resolves, a failed download returns null and does not throw.
    /// </summary>
    private string? Download(string mapName)
    {
        var provider = new GameObject("downloader").AddComponent<ServerMapProvider>();
        string? text = null;
        var promise = provider.GetMapFile(mapName);
        promise.Then(t => { text = t; });
        Assert.True(StepUntil(() => promise.State != PromiseState.Pending), "the download never settled");
        return text;
    }

    private string? AuthorOf(string mapName)
    {
        // With pooling on, the connection would keep the database file open after it is disposed,
        // which could get in the way of the server removing its folder.
        var connection = new SqliteConnectionStringBuilder { DataSource = Path.Combine(server.DataFolder, "maps.db"), Pooling = false }.ToString();
        using var database = new SqliteConnection(connection);
        database.Open();
        using var query = database.CreateCommand();
        query.CommandText = "SELECT author FROM maps WHERE map_name = $name;";
        query.Parameters.AddWithValue("$name", mapName);
        // Null when there is no such map, because the cast also turns a database null into null.
        return query.ExecuteScalar() as string;
    }

    [Fact]
    public void A_saved_map_is_published_under_its_full_file_name_by_the_players_nickname_and_downloads_as_saved()
    {
        Editor.BrushOnce(BrushTool.Raise, System.Numerics.Vector2.Zero, 20f, 1f);
        Save("My Track");

        Assert.Equal(MapEditorController.PUBLISHED, Publish());

        Assert.True(LogLines.Contains(LogLevel.Info, MapEditorController.FINISHED_UPLOADING));
        var name = Controller.CurrentMapName!;
        Assert.StartsWith("My Track~", name, StringComparison.Ordinal);
        // The server knows the map by its full file name, stamp included, so that name is used for
        // the download and the author query.
        Assert.Equal(Controller.CurrentMapData, Download(name));
        Assert.Equal(Nickname, AuthorOf(name));
    }

    [Fact]
    public void Publishing_before_any_save_or_load_asks_for_a_save_and_sends_nothing() =>
        Assert.Equal(MapEditorController.SAVE_FIRST, Publish());

    [Fact]
    public async Task A_server_that_does_not_answer_makes_the_notice_say_the_publish_failed()
    {
        // Without a saved map the notice would be SAVE_FIRST and the server would never be
        // reached.
        Save("Offline");
        await server.StopAsync();
        LogLines.Expect("Connection refused");

        Assert.Equal(MapEditorController.PUBLISH_FAILED, Publish());
    }

    [Fact]
    public void A_refusal_by_the_server_makes_the_notice_say_the_publish_failed()
    {
        Save("Refused");
        // Only the API key changes and the server keeps running, so the failure is its refusal and
        // not a lost connection.
        PointAt(server.Url, "not-the-key");
        LogLines.Expect("401");

        Assert.Equal(MapEditorController.PUBLISH_FAILED, Publish());
        Assert.True(LogLines.Contains(LogLevel.Error, "401"));
    }
}
