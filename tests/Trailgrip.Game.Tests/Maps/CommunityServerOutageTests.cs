/*
 * Covers what the client does when no map server can be reached, for listings and for downloads.
 * Each test publishes while the server still runs, then calls Cause, and only then sends the
 * request that must fail. LoggedNetworkError recognises the resulting log line for both tests.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Tests.Maps;

public sealed class CommunityServerOutageTests : IAsyncLifetime
{
    private const string Dunes = "Dunes~20260101120000.txt";

    private LiveMapClientFixture game = null!;

    public async Task InitializeAsync() => game = await LiveMapClientFixture.StartAsync();

    public async Task DisposeAsync() => await game.DisposeAsync();

    public enum Outage
    {
        ServerStopped,
        NothingListening,
    }

    private async Task Cause(Outage outage)
    {
        // Stopping the server leaves the configured address alone, while the other case leaves the
        // server running and points the settings at a port without a listener. That case works
        // only if the client reads the address after this change.
        if (outage == Outage.ServerStopped) await game.Server.StopAsync();
        else GameSettings.Current.MapServerUrl = $"http://127.0.0.1:{FreeLoopbackPort.Pick()}";
    }

    private static bool LoggedNetworkError(LogCapture log)
    {
        log.Expect("Error: ");
        // Text must follow the prefix, so a line that says "Error: " without a reason does not
        // count.
        return log.Lines.Any(line => line.Level == LogLevel.Error && line.Text.StartsWith("Error: ", StringComparison.Ordinal) && line.Text.Length > "Error: ".Length);
    }

    [Theory]
    [InlineData(Outage.ServerStopped)]
    [InlineData(Outage.NothingListening)]
    public async Task A_listing_that_reaches_no_server_logs_the_error_and_keeps_the_rows(Outage outage)
    {
        MapPublishing.Publish(game, Dunes, "ana", TestMapTexts.Small(1));
        var list = UiObject.Create("server").AddComponent<ComunityMapsServerRequest>();
        list.row = MapRowTemplates.Dated;
        list.RequestTopVotes();
        Assert.True(game.StepUntil(() => list.Transform.Children.Count > 0), "the first listing never arrived");
        var shown = MapRowTemplates.Rows<RowMapController>(list);
        // The outage comes after a successful listing, so there are rows that a failed request
        // could wrongly clear.
        await Cause(outage);
        var log = game.LogLines;

        list.RequestNewMaps();

        Assert.True(game.StepUntil(() => LoggedNetworkError(log)), "no network error was logged");
        // The rows read before the outage must still be the ones under the list afterwards.
        Assert.Equal(shown, MapRowTemplates.Rows<RowMapController>(list));
        Assert.Equal(["Forest", "Desert", Dunes], shown.Select(r => r.fullMapName));
    }

    [Theory]
    [InlineData(Outage.ServerStopped)]
    [InlineData(Outage.NothingListening)]
    public async Task A_download_that_reaches_no_server_rejects_with_MapNotPublishedException(Outage outage)
    {
        MapPublishing.Publish(game, Dunes, "ana", TestMapTexts.Small(1));
        await Cause(outage);
        var log = game.LogLines;

        var download = MapDownload.Of(game, Dunes);

        Assert.IsType<MapNotPublishedException>(download.Failure);
        Assert.True(LoggedNetworkError(log), string.Join("\n", log.Lines));
    }
}
