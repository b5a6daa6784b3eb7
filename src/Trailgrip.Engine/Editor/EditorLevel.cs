using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Objects;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Terrain;
using Trailgrip.MapFormat.Levels;
using TerrainComponent = Trailgrip.Engine.Terrain.Terrain;

namespace Trailgrip.Engine.Editor;

/// <summary>
/// The map being edited: its ground, centred on the origin as the game's map loader lays a map out, the placed
/// objects, the snap links between them, what the map's meta block says of it, and the objects of a loaded map
/// this game cannot show (saved back untouched).
/// </summary>
public sealed class EditorLevel
{
    private readonly GameObject terrainObject;
    private int[] layerTextures = [0];

    internal EditorLevel(Transform parent, EditorObjectRules rules)
    {
        Root = new GameObject("EditorLevel", parent);
        terrainObject = new GameObject("Terrain", Root.Transform);
        Terrain = terrainObject.AddComponent<TerrainComponent>();
        Objects = new EditorObjects(new GameObject("Objects", Root.Transform).Transform, rules);
    }

    public GameObject Root { get; }

    public TerrainComponent Terrain { get; }

    public TerrainData Ground => Terrain.Data ?? throw new InvalidOperationException("The editor has no map open.");

    public bool HasGround => Terrain.Data != null;

    /// <summary>For each terrain layer, its place in the editor's texture list.</summary>
    public IReadOnlyList<int> LayerTextures => layerTextures;

    public EditorObjects Objects { get; }

    public List<SnapLink> SnapLinks { get; private set; } = new();

    public LevelInfo Info { get; private set; } = new();

    /// <summary>Objects of a loaded map whose template this game lacks: saved back as they came.</summary>
    public List<MapObject> Unshown { get; } = new();

    /// <summary>The terrain's corner: its position, half its size west and north of the origin.</summary>
    public Vector3 Corner => terrainObject.Transform.Position;

    /// <summary>Replaces the ground; the objects stay.</summary>
    public void SetGround(TerrainData ground, IReadOnlyList<int> textures)
    {
        ArgumentNullException.ThrowIfNull(ground);
        if (textures.Count != ground.AlphamapLayers)
            throw new ArgumentException($"The ground has {ground.AlphamapLayers} layers but {textures.Count} textures were named.", nameof(textures));
        terrainObject.Transform.Position = new Vector3(-ground.Size.X / 2f, 0f, -ground.Size.Z / 2f);
        Terrain.Data = ground;
        layerTextures = [.. textures];
    }

    /// <summary>Empties the level for a new or loaded map.</summary>
    public void Reset(LevelInfo info)
    {
        Objects.Clear();
        Unshown.Clear();
        SnapLinks = new List<SnapLink>();
        Info = info ?? throw new ArgumentNullException(nameof(info));
    }

    public void SetLinks(IReadOnlyList<SnapLink> links) => SnapLinks = [.. links];

    /// <summary>The ground's height under a world point (off the map, the nearest edge's).</summary>
    public float GroundHeight(Vector3 world) => Terrain.SampleHeight(world);

    /// <summary>Where the ray first meets the ground, as drawn.</summary>
    public bool RaycastGround(Ray ray, float maxDistance, out Vector3 point)
    {
        point = default;
        if (Terrain.Data is not { } ground) return false;
        var corner = Corner;
        if (!HeightFieldRay.Cast(ground, ray.Origin - corner, ray.Direction, maxDistance, out var distance, out _)) return false;
        point = ray.GetPoint(distance);
        return true;
    }

    /// <summary>A point on the ground at (x, z) in world metres.</summary>
    public Vector3 OnGround(Vector2 xz) => new(xz.X, GroundHeight(new Vector3(xz.X, 0f, xz.Y)), xz.Y);

    /// <summary>Whether the point lies over the ground (inside its square, seen from above).</summary>
    public bool IsOverGround(Vector3 world)
    {
        if (Terrain.Data is not { } ground) return false;
        var corner = Corner;
        return world.X >= corner.X && world.Z >= corner.Z && world.X <= corner.X + ground.Size.X && world.Z <= corner.Z + ground.Size.Z;
    }

    internal static string Stamp(DateTime utc) => utc.ToString(LevelInfo.CreatedFormat, CultureInfo.InvariantCulture);
}
