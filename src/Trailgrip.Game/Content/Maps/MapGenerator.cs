/*
 * Turns a design into the data for one map, making no scene objects and keeping nothing between
 * calls. Generate holds a single GroundGrid that the channel, ponds, flats, tracks and mud pits
 * reshape in place, so what a step reads depends on which steps ran before it. MapFeatures then
 * gathers the roads and the carved levels for painting, planting and cutting gaps in the roads.
 * Surfaces, bridges, props and fences go into one shared object list, and those that need room
 * reserve it in the SceneryScatter before anything is planted.
 */
using System.Numerics;
using Trailgrip.Game.Content.Objects;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// Works a map design out into a finished map, in the order each step needs the last: the base ground, the river
/// or wash, ponds, clearings, the graded tracks and their bridges, mud pits, then the paint, the hand-placed props,
/// the scattered trees and rocks, the road and water pieces and the spawn point.
/// </summary>
public static class MapGenerator
{
    /// <summary>Nothing is planted this near the start, so the first seconds are open ground.</summary>
    private const float StartClearing = 22f;

    /// <summary>The vehicle's root starts this high over the ground: a car's root stands about 0.8 m above the ground under its wheels, so it drops a little and settles.</summary>
    public const float SpawnLift = 1.0f;

    public static GeneratedMap Generate(MapDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var ground = new GroundGrid(MapDesign.Resolution, MapDesign.Size, MapDesign.Corner);
        ground.Apply((p, _) => design.BaseHeight(p));

        // Stays null on a map without a channel; then nothing is carved, MapFeatures answers with
        // its far distance, River is empty and WaterLevel is null.
        var channel = design.Channel != null ? new ChannelShape(ground, design.Channel, design.Fords) : null;
        channel?.Carve();
        var pondLevels = new List<float>();
        foreach (var pond in design.Ponds) pondLevels.Add(GroundShaping.CarvePond(ground, pond));
        foreach (var flat in design.Flats) GroundShaping.Flatten(ground, flat);

        // The constructor already reads ground heights to set the bridge decks, so the channel,
        // ponds and flats must be in the ground before it runs.
        var roads = new RoadNetwork(ground, design.Roads, channel, design.Bridges);
        roads.Grade();
        var features = new MapFeatures(roads, channel);
        // pondLevels was filled in design order, so index i pairs a pond with the water level its
        // carving returned.
        for (var i = 0; i < design.Ponds.Count; i++) features.AddPond(design.Ponds[i].Centre, design.Ponds[i].Radius, pondLevels[i]);
        // Pits are carved after grading, which would otherwise pull a pit near a track back
        // towards the track's level.
        foreach (var pit in design.MudPits) features.AddMudPit(pit.Centre, pit.Radius, GroundShaping.CarveMudPit(ground, pit));
        // The last change to the ground: the objects, paint and road pieces below read heights
        // that no longer move.
        Clamp(ground, design.MaxHeight);

        var objects = new List<PlacedObject>();
        var scatter = new SceneryScatter(ground, features);
        scatter.Reserve(design.Spawn.At, StartClearing);
        PlaceSurfaces(features, objects);
        PlaceBridges(roads, objects, scatter);
        PlaceProps(design, ground, objects, scatter);
        foreach (var kind in design.Scatter) scatter.Plant(kind, objects);

        var alphaResolution = MapDesign.Resolution - 1;
        var spawnGround = ground.HeightAt(design.Spawn.At);
        // An unturned vehicle faces -Z, hence the negated terms in the yaw below: a facing of (0,
        // -1) gives no turn, and (1, 0) gives -π/2, which swings -Z round to +X.
        var facing = design.Spawn.Facing - design.Spawn.At;
        return new GeneratedMap
        {
            Design = design,
            Ground = ground,
            Weights = GroundPainter.Paint(design, ground, features, alphaResolution),
            AlphaResolution = alphaResolution,
            Roads = roads.Strips(features.BlocksRoad),
            River = channel?.WaterSurface() ?? [],
            Objects = objects,
            SpawnPosition = new Vector3(design.Spawn.At.X, spawnGround + SpawnLift, design.Spawn.At.Y),
            SpawnRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-facing.X, -facing.Y)),
            WaterLevel = design.Channel?.WaterLevel,
            FordCrossings = FordCrossings(design, roads, channel),
        };
    }

    private static void PlaceSurfaces(MapFeatures features, List<PlacedObject> objects)
    {
        // Runs on through both loops, so successive patches do not repeat one angle: two pits get
        // 1.3 and 2.6 radians, and the first pond after them 3.3.
        var turn = 0f;
        foreach (var (centre, radius, surface) in features.MudPits)
        {
            // The template's patch lies a few centimetres over its origin.
            var scale = radius / SurfaceModels.MudRadius;
            objects.Add(new PlacedObject(MapObjectTemplates.MUD_AREA, new Vector3(centre.X, surface - 0.03f, centre.Y),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn += 1.3f), new Vector3(scale, 1f, scale)));
        }
        foreach (var (centre, radius, level) in features.Ponds)
        {
            // BlocksRoad uses the same PondSheet factor plus half a metre, so road pieces stop
            // just outside the drawn water.
            var scale = radius * GroundShaping.PondSheet / SurfaceModels.WaterRadius;
            objects.Add(new PlacedObject(MapObjectTemplates.WATER_AREA, new Vector3(centre.X, level, centre.Y),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn += 0.7f), new Vector3(scale, 1f, scale)));
        }
    }

    private static void PlaceBridges(RoadNetwork roads, List<PlacedObject> objects, SceneryScatter scatter)
    {
        foreach (var span in roads.Bridges)
        {
            objects.Add(new PlacedObject(MapObjectTemplates.BRIDGE, span.Centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, span.Yaw), Vector3.One));
            // The circle reaches 6 m past either end of the bridge, so the approaches stay open as
            // well as the deck.
            scatter.Reserve(new Vector2(span.Centre.X, span.Centre.Z), PropModels.BridgeLength * 0.5f + 6f);
        }
    }

    private static void PlaceProps(MapDesign design, GroundGrid ground, List<PlacedObject> objects, SceneryScatter scatter)
    {
        foreach (var prop in design.Props)
        {
            var yaw = prop.YawDegrees * (MathF.PI / 180f);
            objects.Add(new PlacedObject(prop.Path, new Vector3(prop.At.X, ground.HeightAt(prop.At), prop.At.Y),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw), new Vector3(prop.Scale)));
            scatter.Reserve(prop.At, 3f * prop.Scale);
        }
        foreach (var fence in design.Fences)
        {
            var along = fence.To - fence.From;
            // Rounds to whole sections, which are then stretched or squeezed to fit: a fence 2.6
            // sections long gets three at 0.87 scale. The minimum of one keeps a very short fence
            // from dividing by zero below.
            var sections = Math.Max(1, (int)MathF.Round(along.Length() / PropModels.FenceLength));
            var step = along / sections;
            // A section runs along its own X axis.
            var yaw = MathF.Atan2(-step.Y, step.X);
            for (var i = 0; i < sections; i++)
            {
                // Sections are placed by their middles, hence the half step: three of them centre
                // at 1/6, 3/6 and 5/6 of the fence.
                var at = fence.From + step * (i + 0.5f);
                objects.Add(new PlacedObject(MapObjectTemplates.FENCE, new Vector3(at.X, ground.HeightAt(at), at.Y),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw), new Vector3(step.Length() / PropModels.FenceLength, 1f, 1f)));
                scatter.Reserve(at, 2.5f);
            }
        }
    }

    /// <summary>
    /// Finds where a track enters and leaves the river at each ford. The result is empty for a dry
    /// or missing channel, and a ford with no track within reach adds nothing, so entries need not
    /// line up with design.Fords.
    /// </summary>
    private static List<(Vector2 From, Vector2 To)> FordCrossings(MapDesign design, RoadNetwork roads, ChannelShape? channel)
    {
        var crossings = new List<(Vector2, Vector2)>();
        if (channel is not { HasWater: true }) return crossings;
        foreach (var ford in design.Fords)
        {
            foreach (var path in roads.Paths)
            {
                if (!path.Nearest(ford.Near, 25f, out var at, out _)) continue;
                // Walks outward from the nearest point while the next one still lies between the
                // bank tops: from 40, with points 37 to 44 inside, the crossing runs from 37 to
                // 44. The starting point itself is not tested.
                var (first, last) = (at, at);
                while (first > 0 && channel.BankDistanceAt(path.Points[first - 1]) < 0f) first--;
                while (last < path.Count - 1 && channel.BankDistanceAt(path.Points[last + 1]) < 0f) last++;
                crossings.Add((path.Points[first], path.Points[last]));
                // One crossing per ford, from the first track in design order that is near enough,
                // even if a later one is nearer.
                break;
            }
        }
        return crossings;
    }

    /// <summary>
    /// MapScene divides heights by MaxHeight, so this keeps its values within 0..1: with a limit of
    /// 40, a 43 m peak becomes 40 and is stored as 1.
    /// </summary>
    private static void Clamp(GroundGrid ground, float maxHeight) => ground.Apply((_, h) => Math.Clamp(h, 0f, maxHeight));
}
