/*
 * Checks the forest and desert maps as plain data, reading ground heights, road strips and placed
 * objects without building a scene. The constructor registers the game content, which the scenery
 * test needs to load templates by path. The theories run once per map name and fetch their map
 * through Map; the ford test reads the forest directly. Distances along the ground drop the height
 * through Flat, while Ring, SheetRadius and Inside turn ponds, pits and trigger boxes into sample
 * points and limits to compare with the ground.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Cars;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Core;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Content;

/// <summary>What the built-in maps are laid out as, read off the worked-out maps (the same data their scenes are built from).</summary>
public sealed class BuiltInMapLayoutTests : EngineTest
{
    /// <summary>A wheel in water deeper than this, less the margin, would be more wading than a ford should ask.</summary>
    private const float FordMargin = 0.1f;

    public BuiltInMapLayoutTests() => GameContent.RegisterAll();

    public static TheoryData<string> Maps => [Constants.InGameMaps.FOREST, Constants.InGameMaps.DESERT];

    /// <summary>
    /// Any name other than the forest's yields the desert, so a further map in Maps needs its own
    /// branch here.
    /// </summary>
    private static GeneratedMap Map(string name) => name == Constants.InGameMaps.FOREST ? BuiltInMaps.Forest : BuiltInMaps.Desert;

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_same_design_always_makes_the_same_map(string name)
    {
        // Generated afresh from a newly created design, to be held against the map BuiltInMaps
        // hands out; anything random in the generator must therefore repeat exactly.
        var again = MapGenerator.Generate(name == Constants.InGameMaps.FOREST ? ForestDesign.Create() : DesertDesign.Create());
        var map = Map(name);

        Assert.True(map.Ground.Heights.SequenceEqual(again.Ground.Heights), "the ground differs");
        Assert.Equal(map.Weights, again.Weights);
        Assert.Equal(map.Objects, again.Objects);
        Assert.Equal(map.Roads.Sum(static r => r.Points.Length), again.Roads.Sum(static r => r.Points.Length));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_vehicle_starts_just_above_a_level_clearing_on_a_track(string name)
    {
        var map = Map(name);
        var ground = map.Ground;
        var start = new Vector2(map.SpawnPosition.X, map.SpawnPosition.Z);

        var groundHeight = ground.HeightAt(start);
        Assert.InRange(map.SpawnPosition.Y - groundHeight, 0.5f, 1.5f);
        // Six rings of sixteen points, 96 samples. Height is checked as well as slope because a
        // steady tilt adds up: 5 degrees over 12 m is about 1.05 m, twice the half metre allowed.
        for (var ring = 2f; ring <= 12f; ring += 2f)
        {
            for (var i = 0; i < 16; i++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * i / 16f);
                var at = start + new Vector2(sin, cos) * ring;
                Assert.True(ground.SlopeDegreesAt(at) < 5f, $"the ground {ring} m from the start slopes {ground.SlopeDegreesAt(at):0.0} degrees");
                Assert.InRange(ground.HeightAt(at) - groundHeight, -0.5f, 0.5f);
            }
        }
        // One row within 3 m of the start is enough, measured from the strip's middle column.
        Assert.Contains(map.Roads, strip => Enumerable.Range(0, strip.Rows).Any(row => Vector2.Distance(Flat(strip[row, RoadStrip.Across / 2]), start) < 3f));
        // Facing along the track, into the map.
        var facing = Vector3.Transform(-Vector3.UnitZ, map.SpawnRotation);
        // The vector from the start to the world origin stands for "into the map", so the start
        // can't lie at the origin itself. A dot product of 0.7 lets the facing stray by about 45
        // degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(Flat(facing)), Vector2.Normalize(-start)) > 0.7f, $"the start faces {facing}");
    }

    [Fact]
    public void The_ford_is_water_a_pickup_wades_while_the_river_beside_it_is_too_deep()
    {
        var map = BuiltInMaps.Forest;
        var water = map.WaterLevel!.Value;
        var crossing = Assert.Single(map.FordCrossings);

        // Starting at zero makes dry ground, where the depth comes out negative, count as no
        // water.
        var deepest = 0f;
        var length = Vector2.Distance(crossing.From, crossing.To);
        for (var d = 0f; d <= length; d += 0.25f)
            deepest = Math.Max(deepest, water - map.Ground.HeightAt(Vector2.Lerp(crossing.From, crossing.To, d / length)));
        // The lower bound proves there is water to cross at all; the upper one keeps it below the
        // top of the wheel radius by the margin.
        Assert.InRange(deepest, 0.1f, PickupShell.WheelRadius - FordMargin);

        // Twenty metres up and down the river it is deep: the ford is where the track crosses.
        var river = new TrackPath(ForestDesign.RiverLine);
        // Nearest also gives the index of the point found, and the offsets below step from it
        // along the river line, so 30 points must exist on either side of the ford.
        Assert.True(river.Nearest(ForestDesign.Ford, 30f, out var at, out _));
        foreach (var offset in (ReadOnlySpan<int>)[-30, 30])
            Assert.True(water - map.Ground.HeightAt(river.Points[at + offset]) > 1f, $"the river {offset} m from the ford is shallow");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Mud_lies_a_hand_below_the_ground_round_it_and_ponds_below_their_banks(string name)
    {
        var map = Map(name);
        var mud = map.Objects.Where(static o => o.Path == MapObjectTemplates.MUD_AREA).ToList();
        var ponds = map.Objects.Where(static o => o.Path == MapObjectTemplates.WATER_AREA).ToList();
        Assert.NotEmpty(mud);
        Assert.NotEmpty(ponds);

        foreach (var pit in mud)
        {
            // Mud is drawn 0.03 above its object's position, so heights are compared with that
            // surface. For a pit placed at height 10 the surface is 10.03, the ground at its
            // centre must lie between 9.53 and 9.88, and the rim, 15% outside the sheet, between
            // 10.06 and 10.33.
            var radius = pit.Scale.X * SurfaceModels.MudRadius;
            var surface = pit.Position.Y + 0.03f;
            Assert.InRange(map.Ground.HeightAt(Flat(pit.Position)), surface - 0.5f, surface - 0.15f);
            foreach (var rim in Ring(Flat(pit.Position), radius * 1.15f))
                Assert.InRange(map.Ground.HeightAt(rim) - surface, 0.03f, 0.3f);
        }
        foreach (var pond in ponds)
        {
            // A pond's own height is its water level, with no offset as for mud. The bank is
            // sampled exactly at the sheet's edge, where ground at or below the water would let it
            // spill.
            var sheet = pond.Scale.X * SurfaceModels.WaterRadius;
            Assert.True(pond.Position.Y - map.Ground.HeightAt(Flat(pond.Position)) > 1f, "a pond is a puddle");
            foreach (var bank in Ring(Flat(pond.Position), sheet))
                Assert.True(map.Ground.HeightAt(bank) > pond.Position.Y, $"the pond spills over its bank at {bank}");
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Tracks_lie_just_on_the_ground_clear_of_mud_and_water_under_their_triggers(string name)
    {
        var map = Map(name);
        // Rows are counted as 1.5 m apart, so the tracks together need more than 800 rows.
        Assert.True(map.Roads.Sum(static r => r.Rows) * 1.5f > 1200f, "the tracks are short");
        var wet = map.Objects.Where(static o => o.Path is MapObjectTemplates.MUD_AREA or MapObjectTemplates.WATER_AREA).ToList();

        foreach (var strip in map.Roads)
        {
            foreach (var point in strip.Points)
            {
                // Each point of the strip is checked, edges included: below 2 cm the ground could
                // show through, above 10 cm the road would float.
                Assert.InRange(point.Y - map.Ground.HeightAt(Flat(point)), 0.02f, 0.1f);
                foreach (var patch in wet)
                    Assert.True(Vector2.Distance(Flat(point), Flat(patch.Position)) > SheetRadius(patch) * 0.9f, $"{strip.Name} runs into {patch.Path}");
            }
            Assert.NotEmpty(strip.Triggers);
            // Triggers may be split into several boxes, but together they must leave no gap: a
            // point 0.3 above the middle of each row has to fall inside at least one.
            for (var row = 0; row < strip.Rows; row++)
                Assert.Contains(strip.Triggers, box => Inside(box, strip[row, RoadStrip.Across / 2] + Vector3.UnitY * 0.3f));
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_track_climbs_steeply_enough_to_want_low_range_and_none_is_steeper_than_a_car_can_climb(string name)
    {
        var steepest = new Dictionary<string, float>();
        foreach (var strip in Map(name).Roads)
        {
            // Strips whose names share the same leading letters are pooled as one track, so
            // "RidgeLoop1" and "RidgeLoop2" would both count as "RidgeLoop".
            var track = new string([.. strip.Name.TakeWhile(char.IsLetter)]);
            // Over six metres, as a car's length feels it.
            for (var row = 0; row + 4 < strip.Rows; row++)
            {
                var (from, to) = (strip[row, RoadStrip.Across / 2], strip[row + 4, RoadStrip.Across / 2]);
                // The absolute rise makes driving direction irrelevant. Rising 3 m over 6 m of
                // level distance gives about 26.6 degrees, steep enough for the 24 degree test and
                // still under the 32 degree limit.
                var grade = MathF.Atan2(MathF.Abs(to.Y - from.Y), Vector2.Distance(Flat(from), Flat(to))) * (180f / MathF.PI);
                steepest[track] = Math.Max(steepest.GetValueOrDefault(track), grade);
            }
        }

        Assert.All(steepest, static t => Assert.True(t.Value < 32f, $"{t.Key} climbs at {t.Value:0.0} degrees"));
        Assert.Contains(steepest, static t => t.Value > 24f);
        // The way round the map stays a drive for any car.
        Assert.Contains(steepest, static t => t.Key.EndsWith("Loop", StringComparison.Ordinal) && t.Value < 22f);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Trees_and_rocks_stand_clear_of_the_tracks_and_every_placed_object_is_a_map_object(string name)
    {
        var map = Map(name);
        // Trees and rocks are whatever is left after these exclusions, so a new kind of object
        // that may stand on or near a track has to be added to the list.
        var scattered = map.Objects.Where(static o => o.Path is not (MapObjectTemplates.MUD_AREA or MapObjectTemplates.WATER_AREA or MapObjectTemplates.BRIDGE
            or MapObjectTemplates.FENCE or MapObjectTemplates.RAMP or MapObjectTemplates.LOG)).ToList();
        Assert.True(scattered.Count > 400, $"{scattered.Count} trees and rocks");

        foreach (var placed in map.Objects) Assert.NotNull(Resources.Load(placed.Path));
        var trackPoints = map.Roads.SelectMany(static r => r.Points).Select(Flat).ToList();
        foreach (var placed in scattered)
        {
            // Squared distances suffice to find the nearest point; the root is taken once, for the
            // limit in metres.
            var nearest = trackPoints.Min(p => Vector2.DistanceSquared(p, Flat(placed.Position)));
            Assert.True(MathF.Sqrt(nearest) > 2.5f, $"{placed.Path} at {placed.Position} stands on a track");
            Assert.InRange(placed.Position.Y - map.Ground.HeightAt(Flat(placed.Position)), -0.01f, 0.01f);
        }
    }

    /// <summary>
    /// The result's Y holds the world Z.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Only the X scale is used, which treats each sheet as round; whatever is not mud is measured
    /// as water.
    /// </summary>
    private static float SheetRadius(PlacedObject patch) => patch.Scale.X * (patch.Path == MapObjectTemplates.MUD_AREA ? SurfaceModels.MudRadius : SurfaceModels.WaterRadius);

    private static IEnumerable<Vector2> Ring(Vector2 centre, float radius)
    {
        for (var i = 0; i < 24; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / 24f);
            yield return centre + new Vector2(sin, cos) * radius;
        }
    }

    /// <summary>
    /// Undoing the box's rotation about its centre lets a turned box be tested axis by axis against
    /// half its size. A point exactly on a face counts as inside.
    /// </summary>
    private static bool Inside(TriggerBox box, Vector3 point)
    {
        var local = Vector3.Transform(point - box.Centre, Quaternion.Inverse(box.Rotation));
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
