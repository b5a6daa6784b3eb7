/*
 * Checks that MapReset restores a dug terrain, both when another scene is loaded and when the
 * application quits. The constructor fills the terrain data and registers two scenes; Dig loads
 * the map, lets MapReset take its copy of the heights and then changes them. The terrain data
 * belongs to the test, so it can still be read after the level or the host is gone.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Terrain;
using Trailgrip.Game.Driving.Surfaces;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Driving.Surfaces;

/// <summary>A map whose terrain is dug while it is played: every height is back once the level is left or the game quits.</summary>
public sealed class MapResetTests : HostTest
{
    private const string Map = "tests-diggable-map";
    private const string Elsewhere = "tests-after-the-map";
    private const int Resolution = 65;

    private readonly TerrainData data = new(Resolution, new Vector3(64f, 50f, 64f), [new TerrainLayer()]);
    private readonly float[,] original = new float[Resolution, Resolution];

    public MapResetTests()
    {
        for (var y = 0; y < Resolution; y++)
            for (var x = 0; x < Resolution; x++)
                original[y, x] = 0.3f + 0.01f * ((x * 7 + y * 13) % 10);
        data.SetHeights(0, 0, original);
        SceneManager.Register(Map, BuildMap);
        SceneManager.Register(Elsewhere, static () => new GameObject("Nothing"));
    }

    private void BuildMap()
    {
        var owner = new GameObject("Terrain");
        var terrain = owner.AddComponent<Terrain>();
        terrain.Data = data;
        owner.AddComponent<TerrainCollider>();
        owner.AddComponent<MapReset>().terrain = terrain;
    }

    /// <summary>Ruts and a brush stroke over the corner, as a session of play leaves them.</summary>
    private void Dig()
    {
        SceneManager.LoadScene(Map);
        Host.Step(2);
        var reset = GameObject.FindObjectOfType<MapReset>()!;
        Assert.Equal(original, reset.originalHeights);
        // The stroke starts at 60 and is 10 wide, while the last sample is 64, so it runs over the
        // map's edge.
        data.SetHeights(60, 60, new float[10, 10]);
        for (var i = 0; i < 20; i++)
        {
            data.SetHeights(10 + i, 20, new[,] { { 0.1f } });
            Host.Step();
        }
        // Heights are fractions of the terrain's 50 m: here (0.30 - 0.10) * 50 = 10 m. The method
        // takes x first, unlike the array.
        Assert.Equal((original[20, 10] - 0.1f) * 50f, reset.DepthBelowOriginal(10, 20), 3);
    }

    [Fact]
    public void Leaving_the_level_puts_every_height_back()
    {
        Dig();

        SceneManager.LoadScene(Elsewhere);
        Host.Step();

        Assert.Equal(original, data.GetHeights(0, 0, Resolution, Resolution));
    }

    [Fact]
    public void Quitting_the_game_puts_every_height_back()
    {
        Dig();

        Application.Quit();
        Host.Step();
        Host.Dispose();

        Assert.Equal(original, data.GetHeights(0, 0, Resolution, Resolution));
    }
}
