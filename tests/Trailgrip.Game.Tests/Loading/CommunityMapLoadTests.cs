/*
 * Takes a map through the whole community route: published to an embedded server, downloaded over
 * HTTP, and built into a level. InitializeAsync starts the server first, because the client
 * fixture needs its address, and then registers the game content and a test car. The test
 * publishes the map text, asks LevelLoaderManager for it, steps frames until the LevelLoad promise
 * settles, and inspects the scene. DisposeAsync takes things down in the opposite order.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Terrain;
using Trailgrip.Engine.Promises;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Maps;
using Trailgrip.Game.Tests.Maps;

namespace Trailgrip.Game.Tests.Loading;

/// <summary>A map published to the game's own embedded server, downloaded and built by the level loader over real HTTP.</summary>
public sealed class CommunityMapLoadTests : IAsyncLifetime
{
    /// <summary>
    /// Used both for publishing and for the level configuration; the load finds the map only while
    /// the two agree.
    /// </summary>
    private const string MapName = "Dunes~20260101120000.txt";

    private readonly string dataFolder = Directory.CreateTempSubdirectory("trailgrip-level-maps-").FullName;
    private EmbeddedMapServer server = null!;
    private MapClientFixture game = null!;

    public async Task InitializeAsync()
    {
        // Server and client share one address and one pair of keys, with a free port picked at run
        // time.
        var settings = new GameSettings
        {
            MapServerUrl = $"http://127.0.0.1:{FreeLoopbackPort.Pick()}",
            MapServerApiKey = MapClientFixture.ApiKey,
            MapServerSecretKey = MapClientFixture.SecretKey,
        };
        server = (await EmbeddedMapServer.StartIfNeededAsync(settings, dataFolder))!;
        game = new MapClientFixture(settings.MapServerUrl);
        GameContent.RegisterAll();
        TestCars.Register();
        // The loader spawns the car named in this preference, so the car must be registered and
        // selected before a load starts.
        Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, TestCars.Selected);
    }

    public async Task DisposeAsync()
    {
        // The client goes before the server it talks to, and the folder goes last because the
        // server was given it for its data.
        game.Dispose();
        await server.DisposeAsync();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void A_published_map_is_downloaded_and_built_with_its_terrain_and_objects_and_the_car_starts_at_its_start_position()
    {
        MapPublishing.Publish(game, MapName, "ana", TestMaps.Text(TestMaps.Slope(0, 1),
            TestMaps.Placed("Objects/PlayerStartPosition", new Vector3(5f, 1f, 2f)),
            TestMaps.Placed("Objects/Rock", new Vector3(3f, 4f, 5f), uid: 2)));

        LevelLoaderManager.Instance.LoadLevel(new LevelConfiguration(MapName));
        var load = LevelLoaderManager.Instance.LevelLoad!;
        // The answer comes over a real connection and takes an unknown number of frames, so the
        // test steps until the promise settles.
        Assert.True(game.StepUntil(() => load.State != PromiseState.Pending), "the level never finished loading");

        Assert.Equal(PromiseState.Resolved, load.State);
        Assert.Equal(Constants.SceneNames.LEVEL_SCENE, SceneManager.ActiveSceneName);
        // The placed start position must become the tagged spawn point, and the car must stand
        // exactly on it.
        Assert.Equal(new Vector3(5f, 1f, 2f), GameObject.FindWithTag(SpawnPlacement.SPAWN_POINT)!.Transform.Position);
        Assert.Equal(new Vector3(5f, 1f, 2f), GameManager.Instance.VehicleController!.Transform.Position);
        var terrain = GameObject.FindObjectOfType<Terrain>();
        Assert.NotNull(terrain);
        Assert.Equal(33, terrain.Data!.HeightmapResolution);
        // The ray runs from 100 above the origin to 100 below. Its hit must agree with the height
        // sampled from the terrain, so the collision surface and the height data match.
        Assert.True(Physics.Raycast(new Vector3(0f, 100f, 0f), -Vector3.UnitY, 200f, out var ground));
        Assert.Equal(terrain.SampleHeight(Vector3.Zero), ground.Point.Y, 3);
        // The rock of the test map is not an object this game has yet.
        Assert.True(game.LogLines.Contains(LogLevel.Warning, "\"Objects/Rock\", which this game does not have"));
    }
}
