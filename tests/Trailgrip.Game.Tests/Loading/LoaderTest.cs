using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Engine.Web;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Loading;

/// <summary>
/// A headless game with its content and the test cars, a community server the test answers, the player driving
/// <see cref="TestCars.Selected"/>, and the level loader.
/// </summary>
public abstract class LoaderTest : HostTest
{
    protected LoaderTest()
    {
        Prefs.UseInMemory();
        GameContent.RegisterAll();
        TestCars.Register();
        GameSettings.Current = new GameSettings { MapServerUrl = "http://maps.test", MapServerApiKey = "api", MapServerSecretKey = "secret" };
        // The garage reads its catalogue through web requests on local files; those go to the disk.
        Server.Respond(static message => !message.Url.StartsWith("http", StringComparison.Ordinal),
            static message => WebResponse.Text(200, File.ReadAllText(message.Url)));
        WebRequest.Transport = Server;
        Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, TestCars.Selected);
    }

    protected FakeWebTransport Server { get; } = new();

    protected static LevelLoaderManager Loader => LevelLoaderManager.Instance;

    protected static CarController? PlayerCar => GameManager.Instance.VehicleController;

    /// <summary>The loading screen of the last load.</summary>
    protected static UILoadingScreen LoadingScreen => GameObject.FindObjectsOfType<UILoadingScreen>(includeInactive: true).Last();

    /// <summary>The community server answers a download of <paramref name="mapName"/> with <paramref name="mapText"/>.</summary>
    protected void Publish(string mapName, string mapText) =>
        Server.Respond(message => message.Url.Contains("map_name=" + Uri.EscapeDataString(mapName) + "&", StringComparison.Ordinal),
            _ => WebResponse.Text(200, mapText));

    /// <summary>The community server has no map of any name.</summary>
    protected void PublishNothing() =>
        Server.Respond(static message => message.Url.Contains("/download/", StringComparison.Ordinal), static _ => WebResponse.Text(404, "no such map"));

    /// <summary>Starts a load the way a menu does.</summary>
    protected static LevelConfiguration StartLoad(string mapName, PlayMode mode = PlayMode.SinglePlayer)
    {
        GameManager.Instance.PlayMode = mode;
        var configuration = new LevelConfiguration(mapName);
        Loader.LoadLevel(configuration);
        return configuration;
    }

    /// <summary>Loads and steps until the chain has ended; the chain's promise.</summary>
    protected Promise Load(string mapName, PlayMode mode = PlayMode.SinglePlayer)
    {
        StartLoad(mapName, mode);
        var load = Loader.LevelLoad!;
        Assert.True(Host.RunUntil(() => load.State != PromiseState.Pending, 10f), $"loading {mapName} never ended");
        return load;
    }

    /// <summary>The room the player is in, recording what is sent to it.</summary>
    protected static RecordingRealtimeClient JoinRoom()
    {
        var room = new RecordingRealtimeClient();
        RealtimeClient.Current = room;
        return room;
    }
}
