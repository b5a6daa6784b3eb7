/*
 * Checks the shipped career content for mistakes in its data. The constructor registers the game's
 * content, so the tests can compare what Resources returns with CareerContent itself. They cover
 * the unlock chain across both maps, level ids that double as preference keys, and the first
 * track's template. One theory also lays out each design on its map and measures where its gates
 * stand.
 */
using System.Numerics;
using System.Reflection;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Career;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving.Hud;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Career;

public sealed class CareerContentTests : EngineTest
{
    public CareerContentTests()
    {
        Prefs.UseInMemory();
        GameContent.RegisterAll();
    }

    public static TheoryData<string> Tracks() => [.. CareerContent.Designs.Select(static d => d.Id)];

    /// <summary>
    /// Single throws on a duplicate id as well as on an unknown one.
    /// </summary>
    private static TrackDesign Design(string id) => CareerContent.Designs.Single(d => d.Id == id);

    [Fact]
    public void The_career_is_the_forest_then_the_desert_each_level_unlocked_by_the_one_before()
    {
        var career = Resources.Load<LevelsConfiguration>(Paths.LEVELS_CONFIGURATION);

        Assert.Same(CareerContent.Configuration, career);
        Assert.Equal([Constants.InGameMaps.FOREST, Constants.InGameMaps.DESERT], career!.Maps.Select(static m => m.MapName));
        var levels = career.Maps.SelectMany(static m => m.Levels).ToList();
        Assert.All(career.Maps, static map => Assert.True(map.Levels.Length >= 5, $"{map.MapName} has {map.Levels.Length} levels"));
        Assert.Null(levels[0].DependencyLevels);
        // The levels of both maps are joined into one list, so the chain also crosses the border:
        // the first desert level must depend on the last forest level and on nothing else.
        for (var i = 1; i < levels.Count; i++) Assert.Same(levels[i - 1], Assert.Single(levels[i].DependencyLevels!));
        Assert.Same(career.Maps[0].Levels[^1], CareerContent.LastForestLevel);
        Assert.Same(CareerContent.LastForestLevel, Assert.Single(career.Maps[1].Levels[0].DependencyLevels!));
    }

    [Fact]
    public void Level_ids_are_unique_and_none_is_a_preference_the_game_keeps_for_itself()
    {
        var ids = CareerContent.Configuration.Maps.SelectMany(static m => m.Levels).Select(static l => l.Id).ToList();
        // Reads the key names by reflection, so a key added later is covered too. The cast
        // requires each public static field there to be a string.
        var fixedKeys = typeof(Constants.PreferenceKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Select(static f => (string)f.GetValue(null)!).ToList();

        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Guards the next check: if reflection found no fields, the intersection would be empty
        // and prove nothing.
        Assert.Contains(Constants.PreferenceKeys.MONEY, fixedKeys);
        // A best time is stored under the level's id, so an id equal to one of the game's own keys
        // would overwrite that setting.
        Assert.Empty(ids.Intersect(fixedKeys));
        Assert.All(CareerContent.Configuration.Maps.SelectMany(static m => m.Levels), static level =>
            Assert.Same(level.TrackTemplate, Resources.Load(Paths.TRACKS + level.Id)));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_gate_stands_on_the_ground_across_the_route_clear_of_trees_rocks_mud_and_water(string id)
    {
        var design = Design(id);
        var map = TrackTemplates.MapOf(design);
        var layout = TrackSurveyor.Lay(design, map);

        Assert.InRange(layout.Gates.Count, 4, 12);
        Assert.Equal(design.Gates.Count, layout.Gates.Count);
        // Zipping the list with itself shifted by one pairs each gate with the next; equal route
        // indexes fail as well as falling ones.
        Assert.True(layout.Gates.Zip(layout.Gates.Skip(1)).All(static pair => pair.Second.RouteIndex > pair.First.RouteIndex), "gates out of course order");
        // With a route of 300 points, a last gate at index 281 leaves 19 and passes, while 280
        // leaves 20 and fails.
        Assert.True(layout.Route.Count - layout.Gates[^1].RouteIndex < 20, "the route runs on past the finish");
        Assert.Equal(map.Ground.HeightAt(Flat(layout.StartPosition)) + MapGenerator.SpawnLift, layout.StartPosition.Y, 3);
        // Mud and water are areas rather than obstacles and get their own checks below, by pit
        // radius and by water level; bridges are left out of the clearance check.
        var solids = map.Objects.Where(static o => o.Path is not (MapObjectTemplates.MUD_AREA or MapObjectTemplates.WATER_AREA or MapObjectTemplates.BRIDGE))
            .Select(static o => Flat(o.Position)).ToList();
        foreach (var gate in layout.Gates)
        {
            foreach (var post in (Vector3[])[gate.LeftPost, gate.RightPost])
            {
                Assert.Equal(map.Ground.HeightAt(Flat(post)), post.Y, 3);
                // Measured in plan from the object's position, so its size is not counted in the
                // 2.
                Assert.True(solids.All(s => Vector2.Distance(s, Flat(post)) > 2f), $"something stands by a post at {post}");
            }
            // Height is dropped because each post follows its own ground; on a slope the true
            // distance would be longer than the gate's width.
            Assert.Equal(2f * GateGround.PostOffset, Vector3.Distance(gate.LeftPost with { Y = 0f }, gate.RightPost with { Y = 0f }), 3);
            // Adding PostOffset to the radius keeps the posts out of the pit too, whichever way
            // the gate is turned.
            Assert.All(map.Design.MudPits, pit => Assert.True(Vector2.Distance(pit.Centre, Flat(gate.Centre)) > pit.Radius + GateGround.PostOffset, $"a gate at {gate.Centre} stands in mud"));
            // A map with no water level passes. With water at 2, a gate centre at 2.4 fails and
            // one at 2.5 passes.
            Assert.False(map.WaterLevel is { } water && gate.Centre.Y < water + 0.5f, $"a gate at {gate.Centre} stands in the river");
        }
    }

    [Fact]
    public void A_track_template_is_a_start_board_with_the_tracks_name_and_a_gate_for_each_checkpoint()
    {
        var design = CareerContent.Designs.First();

        // The first design and the first level of the first map must be the same track, or the
        // name and gate count below would not match.
        var track = GameObject.Instantiate<TrackController>(CareerContent.Configuration.Maps[0].Levels[0].TrackTemplate!);

        Assert.Equal(design.Name, track.TrackName);
        Assert.Equal(design.Gates.Count, track.checkPoints.Count);
        Assert.All(track.checkPoints, static checkpoint =>
        {
            Assert.True(checkpoint.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(checkpoint.GetComponent<MiniMapMarker>());
            // Inactive children are searched too, so a marker that starts hidden is still found.
            Assert.True(checkpoint.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Material.Unlit);
        });
        Assert.True(track.GetComponent<TrackRoute>()!.points.Length > 100);
        Assert.NotNull(Resources.Load(Paths.POINTING_ARROW));
    }

    /// <summary>
    /// Gives the position in plan: the world's Z becomes the vector's Y, and height is dropped.
    /// </summary>
    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
