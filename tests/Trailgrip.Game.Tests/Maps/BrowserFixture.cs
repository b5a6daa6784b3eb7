using Trailgrip.Engine.Core;
using Trailgrip.Engine.Web;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;
using Trailgrip.Game.Tests.Loading;
using Trailgrip.Game.UI;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>
/// A headless game with its content, the garage as the game loads it and a <see cref="LiveMapServer"/>, whose
/// requests are recorded; the browser is opened the way a player opens it.
/// </summary>
public sealed class BrowserFixture : MapClientFixture, IAsyncDisposable
{
    private readonly TempFolder dataFolder = new();

    private BrowserFixture(LiveMapServer server) : base(server.Url)
    {
        Server = server;
        DataFolders.Configure(dataFolder.Path);
        GameContent.RegisterAll();
        TestCars.Register();
        Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, TestCars.Selected);
        Requests = new RecordingTransport(WebRequest.Transport);
        WebRequest.Transport = Requests;
    }

    public LiveMapServer Server { get; }
    public RecordingTransport Requests { get; }

    public static async Task<BrowserFixture> StartAsync() => new(await LiveMapServer.StartAsync());

    /// <summary>Loads the garage, presses PLAY and COMMUNITY MAPS, and steps until the browser has its answer.</summary>
    public UICommunityMaps OpenBrowser()
    {
        SceneManager.LoadScene(Constants.SceneNames.GARAGE);
        Host.Step();
        var menu = GameObject.FindObjectOfType<UIMainMenuController>()!;
        Assert.True(menu.singlePlayer.Press());
        Assert.True(menu.singlePlayerPanel.customMap.Press());
        return Settled(menu.communityMapsPanel);
    }

    /// <summary>Steps until nothing the browser asked for is on its way.</summary>
    public UICommunityMaps Settled(UICommunityMaps browser)
    {
        Assert.True(StepUntil(() => !browser.IsBusy), "the browser never settled");
        return browser;
    }

    /// <summary>Publishes as another installation of the game, so this player may vote for the map.</summary>
    public void PublishAsAnotherPlayer(string fullName, string author, string mapText)
    {
        var me = CommunityPlayer.Current;
        CommunityPlayer.Use(CommunityPlayer.LoadOrCreate(Path.Combine(Server.DataFolder, $"player-{Guid.NewGuid():N}.json")));
        MapPublishing.Publish(this, fullName, author, mapText);
        CommunityPlayer.Use(me);
    }

    public static List<RowMapController> Rows(UICommunityMaps browser) => MapRowTemplates.Rows<RowMapController>(browser.server);

    public async ValueTask DisposeAsync()
    {
        Dispose();
        DataFolders.Configure(null);
        dataFolder.Dispose();
        await Server.DisposeAsync();
    }
}
