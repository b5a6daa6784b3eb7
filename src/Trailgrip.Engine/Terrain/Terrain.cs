using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Terrain;

/// <summary>
/// Puts a <see cref="TerrainData"/> into the world with its corner at the transform's position: it covers
/// [x, x + Size.X] × [z, z + Size.Z], its base at the position's height. Only the position counts — a terrain
/// is never turned or scaled. Drawn in chunks with levels of detail while enabled; sampling works headless.
/// Writes to the data redraw only what they touched: height writes remake the meshes of the chunks they
/// reach, paint resends only its rectangle of the alpha texture.
/// </summary>
public sealed class Terrain : Component
{
    private readonly Action<TerrainChange> onDataChanged;
    private TerrainData? data;

    public Terrain() => onDataChanged = OnDataChanged;

    internal static EnabledSet<Terrain> AllEnabled => EngineContext.Current.Enabled<Terrain>();

    /// <summary>The scene's active terrain: the one enabled first that is still enabled, or null.</summary>
    public static Terrain? Active => AllEnabled.Count > 0 ? AllEnabled.Items[0] : null;

    public TerrainData? Data
    {
        get => data;
        set
        {
            if (ReferenceEquals(data, value)) return;
            Detach();
            data = value;
            if (value == null) return;
            Chunks = new TerrainChunkSet(value);
            Surface = new TerrainSurface(value);
            value.Changed += onDataChanged;
        }
    }

    /// <summary>The chunks being drawn; null without data.</summary>
    internal TerrainChunkSet? Chunks { get; private set; }

    /// <summary>The textures the chunks are drawn with; null without data.</summary>
    internal TerrainSurface? Surface { get; private set; }

    /// <summary>The world height of the surface under a point (its height is ignored); off the terrain, the nearest edge's.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        var (terrain, corner) = (RequireData(), Transform.Position);
        var (x, z) = Normalised(terrain, corner, worldPosition);
        return corner.Y + terrain.GetInterpolatedHeight(x, z);
    }

    /// <summary>The surface normal under a point, as drawn; off the terrain, the nearest edge's.</summary>
    public Vector3 GetNormal(Vector3 worldPosition)
    {
        var terrain = RequireData();
        var (x, z) = Normalised(terrain, Transform.Position, worldPosition);
        return terrain.GetInterpolatedNormal(x, z);
    }

    protected internal override void OnEnable() => EnabledSet.Add(this);

    protected internal override void OnDisable() => EnabledSet.Remove(this);

    protected internal override void OnDestroy() => Detach();

    private EnabledSet<Terrain> EnabledSet => GameObject.World.Context.Enabled<Terrain>();

    private static (float X, float Z) Normalised(TerrainData terrain, Vector3 corner, Vector3 world) =>
        ((world.X - corner.X) / terrain.Size.X, (world.Z - corner.Z) / terrain.Size.Z);

    private TerrainData RequireData() =>
        data ?? throw new InvalidOperationException($"The terrain on '{Name}' has no data to sample; set Terrain.Data first.");

    private void OnDataChanged(TerrainChange change)
    {
        if (change.Kind == TerrainChangeKind.Heights) Chunks?.MarkHeightsChanged(change.Samples);
        else Surface?.MarkPainted(change.Samples);
    }

    private void Detach()
    {
        if (data != null) data.Changed -= onDataChanged;
        Chunks?.Release();
        Surface?.Release();
        Chunks = null;
        Surface = null;
    }
}
