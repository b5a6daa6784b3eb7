/*
 * Turns the plain data of a GeneratedMap into live scene objects. Build is the entry point: it
 * sets up sky and terrain, then goes through the road strips, river strips and placed objects,
 * giving each kind its own parent object. TerrainOf does only the conversion of heights and paint
 * weights into the engine's terrain format. Positions in the map are already in world space, so
 * the parents stay at their default pose. Mud cameras come after the placed objects because they
 * are found by searching them.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Terrain;
using Trailgrip.Game.Content.Ground;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Driving.Surfaces;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Scenery;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// Builds a generated map into the current scene: sky and sun, the solid terrain, the dirt road pieces (editable
/// meshes on static colliders, with "DirtRoad" triggers), the river with its "Water" triggers, every placed object
/// and the "SpawnPoint" the level loader starts the player's vehicle at.
/// </summary>
public static class MapScene
{
    public const string SPAWN_POINT_NAME = "SpawnPoint";

    /// <summary>
    /// Pale and more transparent at both ends, dark and more opaque in the middle, so the river
    /// looks deepest along its centre.
    /// </summary>
    private static readonly Color[] RiverColors =
    [
        Color.FromHex("#5E9E96").WithAlpha(0.55f), Color.FromHex("#21585E").WithAlpha(0.84f), Color.FromHex("#5E9E96").WithAlpha(0.55f),
    ];

    public static void Build(GeneratedMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var design = map.Design;
        Sky(design.Look);
        // A car's own shadow finds the ground through the physics world; nothing else lies on a default ground here.
        BlobShadow.DefaultGround = null;
        // Sits at height zero with its corner on the grid's corner, so terrain heights match the
        // world heights the roads and objects were placed at.
        var terrain = LevelTerrain.Create(TerrainOf(map), new Vector3(MapDesign.Corner.X, 0f, MapDesign.Corner.Y));
        terrain.AddComponent<MapReset>().terrain = terrain;

        var roads = new GameObject("DirtRoads").Transform;
        var roadLook = new Material(Color.White) { VertexColors = true, Texture = GroundTextures.Named(design.RoadTexture).Pattern };
        foreach (var strip in map.Roads) Road(strip, roads, roadLook, design.RoadColors);
        var river = new GameObject("River").Transform;
        foreach (var strip in map.River) Water(strip, river);
        var scenery = new GameObject("Scenery").Transform;
        foreach (var placed in map.Objects) Place(placed, scenery);
        // Looks through scenery's direct children for the mud tag, so it must follow the loop that
        // places them.
        MudPitCameras.AddTo(scenery);

        var spawn = new GameObject(SPAWN_POINT_NAME) { Tag = SpawnPlacement.SPAWN_POINT };
        // The position already includes MapGenerator.SpawnLift, so nothing more is added here.
        spawn.Transform.SetPositionAndRotation(map.SpawnPosition, map.SpawnRotation);
    }

    /// <summary>The terrain's maps from the generated ground and paint, its layers from the game's ground textures.</summary>
    public static TerrainData TerrainOf(GeneratedMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var design = map.Design;
        var layers = design.Layers.Select(GroundTextures.Layer).ToList();
        var resolution = map.Ground.Resolution;
        var data = new TerrainData(resolution, new Vector3(MapDesign.Size, design.MaxHeight, MapDesign.Size), layers, map.AlphaResolution);
        var heights = new float[resolution, resolution];
        var source = map.Ground.Heights;
        // Terrain heights are fractions of the data's vertical size, indexed by z first: 12 m on a
        // map with a MaxHeight of 40 is stored as 0.3. MaxHeight must therefore be above zero.
        for (var z = 0; z < resolution; z++)
            for (var x = 0; x < resolution; x++)
                heights[z, x] = source[z * resolution + x] / design.MaxHeight;
        data.SetHeights(0, 0, heights);
        var side = map.AlphaResolution;
        // The flat source holds four weights per cell whatever the number of layers, so a design
        // may have at most four. With a side of 256, layer 1 of the cell at z 1, x 2 is read from
        // (256 + 2) * 4 + 1 = 1033.
        var weights = new float[side, side, layers.Count];
        for (var z = 0; z < side; z++)
            for (var x = 0; x < side; x++)
                for (var layer = 0; layer < layers.Count; layer++)
                    weights[z, x, layer] = map.Weights[(z * side + x) * 4 + layer];
        data.SetAlphamaps(0, 0, weights);
        return data;
    }

    private static void Sky(MapLook look)
    {
        new GameObject("Environment").AddComponent<SceneEnvironment>().Settings = look.Environment;
        var sun = new GameObject("Sun").AddComponent<DirectionalLight>();
        // The light stands at the world origin, so looking at the direction taken as a point aims
        // it along that direction. Moving the light first would change its angle.
        sun.Transform.LookAt(look.SunDirection);
        sun.Color = look.SunColor;
        sun.Intensity = look.SunIntensity;
    }

    /// <summary>A road piece: its own editable copy of the strip (ruts are pressed into it), solid, with triggers over it.</summary>
    private static void Road(RoadStrip strip, Transform parent, Material look, IReadOnlyList<Color> colors)
    {
        // The middle of the first row becomes the piece's position. The same origin goes to
        // StripMesh.Build along with the world-space points, and the two must agree or the road is
        // drawn away from its place.
        var origin = strip[0, RoadStrip.Across / 2];
        var piece = new GameObject(strip.Name, parent);
        piece.Transform.Position = origin;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = StripMesh.Build(strip.Name, strip.Points, strip.Rows, RoadStrip.Across, origin, RoadProfile.Colors(colors), new Vector2(1f, 1f) / GroundTextures.TileSize);
        renderer.Material = look;
        // Must come before the collider is added: the collider is given the editable mesh, so that
        // what is driven on is the mesh the ruts are pressed into.
        var editable = renderer.MakeMeshEditable();
        piece.AddComponent<MeshCollider>().Mesh = editable.Mesh;
        RoadRuts.AddTo(piece);
        foreach (var box in strip.Triggers) Trigger(piece.Transform, "DirtRoadTrigger", SurfaceTags.DIRT_ROAD, box);
    }

    /// <summary>
    /// Built like a road piece, but with no solid collider: only the trigger boxes mark the water,
    /// and a car passes through the surface to the river bed.
    /// </summary>
    private static void Water(WaterStrip strip, Transform parent)
    {
        var origin = strip[0, 1];
        var piece = new GameObject(strip.Name, parent);
        piece.Transform.Position = origin;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = StripMesh.Build(strip.Name, strip.Points, strip.Rows, WaterStrip.Across, origin, RiverColors, new Vector2(1f / 6f, 1f / 6f));
        renderer.Material = SurfaceModels.WaterMaterial();
        foreach (var box in strip.Triggers) Trigger(piece.Transform, "WaterTrigger", SurfaceTags.WATER, box);
    }

    private static void Trigger(Transform parent, string name, string tag, TriggerBox box)
    {
        var holder = new GameObject(name, parent) { Tag = tag };
        // The box is in world space, so it is set as a full pose after parenting and not as an
        // offset from the piece.
        holder.Transform.SetPositionAndRotation(box.Centre, box.Rotation);
        var trigger = holder.AddComponent<BoxCollider>();
        trigger.Size = box.Size;
        trigger.IsTrigger = true;
    }

    private static void Place(PlacedObject placed, Transform parent)
    {
        // An unknown path stops the build with the path in the message, so a misspelt prop in a
        // design is noticed at once.
        var template = Resources.Load(placed.Path)
            ?? throw new InvalidOperationException($"The map places \"{placed.Path}\", which is not registered.");
        var made = GameObject.Instantiate(template, placed.Position, placed.Rotation, parent);
        // Set outright, replacing any scale on the template's root. MudPitCameras later multiplies
        // a pit's X scale by MudRadius to get its radius back, so this value has to stay as the
        // generator made it.
        made.Transform.LocalScale = placed.Scale;
    }
}
