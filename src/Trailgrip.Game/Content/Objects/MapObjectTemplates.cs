using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Content.Career;
using Trailgrip.Game.Driving.Surfaces;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Scenery;

namespace Trailgrip.Game.Content.Objects;

/// <summary>
/// The objects a map can place, each registered under "Objects/" + its name: the map editor's palette, what a
/// community map's level data is built from, and what the built-in maps are made of. Each stands on its origin,
/// the way a placed object is put on the ground, and collides as cheap static shapes or reports as a trigger.
/// </summary>
public static class MapObjectTemplates
{
    public const string PLAYER_START_POSITION = LevelDataLoader.OBJECTS + "PlayerStartPosition";
    public const string PINE = LevelDataLoader.OBJECTS + "Pine";
    public const string FIR = LevelDataLoader.OBJECTS + "Fir";
    public const string BIRCH = LevelDataLoader.OBJECTS + "Birch";
    public const string CACTUS = LevelDataLoader.OBJECTS + "Cactus";
    public const string JOSHUA_TREE = LevelDataLoader.OBJECTS + "JoshuaTree";
    public const string DEAD_TREE = LevelDataLoader.OBJECTS + "DeadTree";
    public const string STONE = LevelDataLoader.OBJECTS + "Stone";
    public const string BOULDER = LevelDataLoader.OBJECTS + "Boulder";
    public const string SANDSTONE = LevelDataLoader.OBJECTS + "Sandstone";
    public const string LOG = LevelDataLoader.OBJECTS + "Log";
    public const string FENCE = LevelDataLoader.OBJECTS + "Fence";
    public const string RAMP = LevelDataLoader.OBJECTS + "Ramp";
    public const string BRIDGE = LevelDataLoader.OBJECTS + "Bridge";
    public const string MUD_AREA = LevelDataLoader.OBJECTS + "MudArea";
    public const string WATER_AREA = LevelDataLoader.OBJECTS + "WaterArea";
    public const string COIN = LevelDataLoader.OBJECTS + "Coin";

    /// <summary>Share of a surface disc's radius its trigger box reaches to: inside the ragged rim, so a wheel in the trigger is on the surface.</summary>
    public const float SurfaceTriggerShare = 0.68f;

    private static readonly (string Path, Func<GameObject> Build)[] Entries =
    [
        (PLAYER_START_POSITION, BuildPlayerStartPosition),
        (PINE, () => Instanced("Pine", SceneryModels.Pine, TreeModels.PineTrunk)),
        (FIR, () => Instanced("Fir", SceneryModels.Fir, TreeModels.FirTrunk)),
        (BIRCH, () => Instanced("Birch", SceneryModels.Birch, TreeModels.BirchTrunk)),
        (CACTUS, () => Instanced("Cactus", SceneryModels.Cactus, TreeModels.CactusTrunk)),
        (JOSHUA_TREE, () => Instanced("JoshuaTree", SceneryModels.JoshuaTree, TreeModels.JoshuaTrunk)),
        (DEAD_TREE, () => Instanced("DeadTree", SceneryModels.DeadTree, TreeModels.DeadTreeTrunk)),
        (STONE, () => Instanced("Stone", SceneryModels.Stone, RockModels.StoneBox)),
        (BOULDER, BuildBoulder),
        (SANDSTONE, () => Instanced("Sandstone", SceneryModels.Sandstone, RockModels.SandstoneBox)),
        (LOG, BuildLog),
        (FENCE, BuildFence),
        (RAMP, BuildRamp),
        (BRIDGE, BuildBridge),
        (MUD_AREA, BuildMudArea),
        (WATER_AREA, BuildWaterArea),
        (COIN, MapCoinTemplate.Build),
    ];

    /// <summary>Every object path, in palette order.</summary>
    public static IReadOnlyList<string> Paths { get; } = [.. Entries.Select(static e => e.Path)];

    public static void RegisterAll()
    {
        foreach (var (path, build) in Entries) Resources.Register(path, build);
    }

    /// <summary>Where the map's vehicles start, facing the way it faces; nothing of it is seen in a level.</summary>
    public static GameObject BuildPlayerStartPosition() => new("PlayerStartPosition") { Tag = SpawnPlacement.SPAWN_POINT };

    /// <summary>An instanced tree or rock with a box round the part a car can hit, standing on the ground.</summary>
    private static GameObject Instanced(string name, SceneryModel model, Vector3 trunk)
    {
        var root = new GameObject(name);
        root.AddComponent<InstancedScenery>().model = model;
        Box(root, trunk, new Vector3(0f, trunk.Y * 0.5f, 0f));
        return root;
    }

    private static GameObject BuildBoulder()
    {
        var root = new GameObject("Boulder");
        root.AddComponent<InstancedScenery>().model = SceneryModels.Boulder;
        var ball = root.AddComponent<SphereCollider>();
        ball.Radius = RockModels.BoulderRadius;
        ball.Center = new Vector3(0f, RockModels.BoulderCentre, 0f);
        return root;
    }

    private static GameObject BuildLog()
    {
        var root = Solid("Log", PropModels.Log);
        var height = PropModels.LogRadius * 1.75f;
        Box(root, new Vector3(PropModels.LogLength, height, PropModels.LogRadius * 2f), new Vector3(0f, height * 0.5f, 0f));
        return root;
    }

    private static GameObject BuildFence()
    {
        var root = Solid("Fence", PropModels.Fence);
        Box(root, new Vector3(PropModels.FenceLength, PropModels.FenceHeight, 0.2f), new Vector3(0f, PropModels.FenceHeight * 0.5f, 0.04f));
        return root;
    }

    private static GameObject BuildRamp()
    {
        var root = Solid("Ramp", PropModels.Ramp);
        root.AddComponent<MeshCollider>().Mesh = PropModels.RampShape;
        return root;
    }

    /// <summary>The deck's top at the origin, running along Z; its sloped ends meet the ground just below deck height.</summary>
    private static GameObject BuildBridge()
    {
        var root = Solid("Bridge", PropModels.Bridge);
        var (length, width) = (PropModels.BridgeLength, PropModels.BridgeWidth);
        Box(root, new Vector3(width, 0.3f, length), new Vector3(0f, -0.15f, 0f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Box(root, new Vector3(0.3f, PropModels.BridgeRailHeight, length), new Vector3(side * (width * 0.5f - 0.15f), PropModels.BridgeRailHeight * 0.5f, 0f));
        foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var apron = new GameObject(end > 0f ? "ApronSouth" : "ApronNorth", root.Transform);
            apron.Transform.LocalPosition = new Vector3(0f, 0f, end * length * 0.5f);
            if (end < 0f) apron.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            apron.AddComponent<MeshCollider>().Mesh = PropModels.BridgeApronShape;
        }
        return root;
    }

    /// <summary>A patch of wet mud lying on the ground, and the trigger that tells a wheel it is in it.</summary>
    private static GameObject BuildMudArea()
    {
        var root = new GameObject("MudArea") { Tag = SurfaceTags.MUD };
        var side = SurfaceModels.MudRadius * 2f * SurfaceTriggerShare;
        Trigger(root, new Vector3(side, 2.6f, side), new Vector3(0f, 0.9f, 0f));
        var surface = new GameObject("MudSurface", root.Transform).AddComponent<MeshRenderer>();
        surface.Mesh = SurfaceModels.Mud;
        surface.Material = SurfaceModels.MudMaterial();
        surface.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        surface.AddComponent<MudSurface>();
        return root;
    }

    /// <summary>A sheet of water whose origin is its surface, and the trigger from under the surface to above it.</summary>
    private static GameObject BuildWaterArea()
    {
        var root = new GameObject("WaterArea") { Tag = SurfaceTags.WATER };
        var side = SurfaceModels.WaterRadius * 2f * SurfaceTriggerShare;
        Trigger(root, new Vector3(side, 3f, side), new Vector3(0f, -0.5f, 0f));
        var surface = new GameObject("WaterSurface", root.Transform).AddComponent<MeshRenderer>();
        surface.Mesh = SurfaceModels.Water;
        surface.Material = SurfaceModels.WaterMaterial();
        return root;
    }

    private static GameObject Solid(string name, MeshData mesh)
    {
        var root = new GameObject(name);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Color.White) { VertexColors = true };
        return root;
    }

    private static void Box(GameObject on, Vector3 size, Vector3 centre)
    {
        var box = on.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
    }

    private static void Trigger(GameObject on, Vector3 size, Vector3 centre)
    {
        var box = on.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        box.IsTrigger = true;
    }
}
