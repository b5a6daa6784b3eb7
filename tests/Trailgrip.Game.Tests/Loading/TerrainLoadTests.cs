/*
 * Loads community maps whose terrain comes from TestMaps and checks the terrain built in the
 * scene, then the car that is placed on it. Faults are graded: a terrain that cannot be built is
 * left out, unfitting paint is dropped but the ground kept, and an unknown texture is replaced,
 * each with a warning while the map goes on loading. The last test skips the loader and asks
 * SpawnPlacement for a point on a terrain made by hand.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Terrain;
using Trailgrip.Game.Content;
using Trailgrip.Game.Loading;
using AlphaMap = Trailgrip.MapFormat.Levels.AlphaMap;
using TerrainRecord = Trailgrip.MapFormat.Levels.TerrainRecord;
using TerrainComponent = Trailgrip.Engine.Terrain.Terrain;

namespace Trailgrip.Game.Tests.Loading;

public sealed class TerrainLoadTests : LoaderTest
{
    private static TerrainComponent LoadedTerrain()
    {
        var terrain = GameObject.FindObjectOfType<TerrainComponent>();
        Assert.NotNull(terrain);
        return terrain;
    }

    [Fact]
    public void A_maps_terrain_is_built_centred_on_the_origin_with_its_heights_textures_and_paint_and_it_is_solid()
    {
        Publish(TestMaps.Community, TestMaps.Text(TestMaps.Slope(2, 3)));

        Load(TestMaps.Community);

        var terrain = LoadedTerrain();
        var data = terrain.Data!;
        // A terrain's position is its corner, so centring one 64 m across puts it at -32 on X and
        // Z.
        Assert.Equal(new Vector3(-32f, 0f, -32f), terrain.Transform.Position);
        Assert.Equal((33, TestMaps.SlopeSize), (data.HeightmapResolution, data.Size));
        // Three quarters of the way along X the slope stands at 0.375 of 20 m.
        Assert.Equal(7.5f, terrain.SampleHeight(new Vector3(16f, 0f, -10f)), 3);
        var textures = TerrainTexturesContent.Default.Textures;
        Assert.Equal([textures[2].Tint, textures[3].Tint], data.Layers.Select(layer => layer.TintColor));
        Assert.Equal(textures[3].TileSize, data.Layers[1].TileSize);
        // The slope paints its second layer where the alpha column is past 16. Column 20, row 3 is
        // therefore all second layer and column 3, row 20 has none of it; using the pair both ways
        // round catches swapped axes.
        Assert.Equal(1f, data.GetAlphamaps(20, 3, 1, 1)[0, 0, 1]);
        Assert.Equal(0f, data.GetAlphamaps(3, 20, 1, 1)[0, 0, 1]);
        // The car starts at a random point of this map, so the ray passes through it.
        Assert.True(Physics.Raycast(new Vector3(16f, 100f, -10f), -Vector3.UnitY, 200f, out var hit, PlayerCar!.Rigidbody));
        // SampleHeight reads the height data, while the ray hits the collision shape. Both must
        // give 7.5 m, or cars would float or sink.
        Assert.Equal(7.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void Without_a_spawn_point_the_vehicle_starts_a_metre_above_the_ground_somewhere_on_the_terrain()
    {
        Publish(TestMaps.Community, TestMaps.Text(TestMaps.Slope(0)));

        // The starting point is random, so one load could pass by luck. Heights run from 0 to 10
        // m, which puts the car between 1 and 11 m up.
        for (var load = 0; load < 5; load++)
        {
            Load(TestMaps.Community);

            var at = PlayerCar!.Transform.Position;
            Assert.InRange(at.X, -32f, 32f);
            Assert.InRange(at.Z, -32f, 32f);
            Assert.Equal(LoadedTerrain().SampleHeight(at) + 1f, at.Y, 3);
        }
    }

    [Fact]
    public void A_terrain_this_game_cannot_hold_is_left_out_with_the_reason_and_the_rest_of_the_map_still_loads()
    {
        // Nine is itself 2^3 + 1, so it is not the form of the number that is refused; the same
        // slope at 33 is built in the other tests.
        Publish(TestMaps.Community, TestMaps.Text(TestMaps.SlopeOfResolution(9, 0),
            TestMaps.Placed("Objects/PlayerStartPosition", new Vector3(1f, 2f, 3f))));

        Load(TestMaps.Community);

        Assert.Null(GameObject.FindObjectOfType<TerrainComponent>());
        Assert.True(LogLines.Contains(LogLevel.Warning, "The map's terrain cannot be built (A heightmap resolution must be 2^n + 1"));
        // The car stands on the spawn point placed by the same map, which shows the objects were
        // still built after the terrain was refused.
        Assert.Equal(new Vector3(1f, 2f, 3f), PlayerCar!.Transform.Position);
    }

    [Fact]
    public void Paint_the_terrain_cannot_take_is_dropped_and_the_ground_is_still_built()
    {
        // Two by two cells with one layer need four weights, so this paint is consistent in itself
        // and only fails to fit the terrain. The height field is the ordinary slope's, which
        // leaves the paint as the only fault.
        var tiny = new AlphaMap(2, 2, 2, [new Trailgrip.MapFormat.Levels.TerrainLayer(0)], new float[4]);
        Publish(TestMaps.Community, TestMaps.Text(new TerrainRecord(TestMaps.Slope(0).HeightField, tiny)));

        Load(TestMaps.Community);

        Assert.Equal(7.5f, LoadedTerrain().SampleHeight(new Vector3(16f, 0f, 0f)), 3);
        Assert.True(LogLines.Contains(LogLevel.Warning, "The map's terrain paint does not fit its terrain"));
    }

    [Fact]
    public void A_layer_naming_a_texture_the_game_does_not_have_shows_the_first_texture()
    {
        Publish(TestMaps.Community, TestMaps.Text(TestMaps.Slope(1, 99)));

        Load(TestMaps.Community);

        var textures = TerrainTexturesContent.Default.Textures;
        // The unknown layer is replaced, not removed: the list keeps two entries, so weights
        // painted for layer 1 still have a layer to refer to.
        Assert.Equal([textures[1].Tint, textures[0].Tint], LoadedTerrain().Data!.Layers.Select(layer => layer.TintColor));
        Assert.True(LogLines.Contains(LogLevel.Warning, $"layer 1 names texture 99, which this game does not have; it shows {textures[0].Name}"));
    }

    [Fact]
    public void A_terrain_with_nothing_to_stand_on_gives_the_origin_after_its_tries()
    {
        // Only the terrain component is added, by hand and not through the loader, so the search
        // has a terrain to pick points on but finds no ground under them.
        var terrain = new GameObject("Bare").AddComponent<TerrainComponent>();
        terrain.Transform.Position = new Vector3(-16f, 0f, -16f);
        terrain.Data = new TerrainData(33, new Vector3(32f, 10f, 32f), [new TerrainLayer()]);

        Assert.Equal(Vector3.Zero, SpawnPlacement.RandomGroundPoint());
        Assert.True(LogLines.Contains(LogLevel.Warning, $"No ground was found under {SpawnPlacement.GROUND_TRIES} random points"));
    }
}
