using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Many copies of one opaque mesh (a map's trees or rocks) drawn with GPU instancing, a few thousand triangles
/// a call. Placements are in world space (this object's own transform does not move them) and can be added,
/// moved and removed at any time (the map editor places trees). Each frame only grid cells in view are looked
/// into; copies lost in fog or beyond <see cref="DrawDistance"/> are skipped, and copies from
/// <see cref="ImpostorDistance"/> on draw the cheap <see cref="ImpostorMesh"/> instead (both sides of its faces).
/// Placements should not mirror: instanced faces are culled one way for all.
/// </summary>
public sealed class InstancedMeshRenderer : Component
{
    public const float DefaultCellSize = 32f;
    public const float DefaultImpostorDistance = 120f;

    private readonly RetainedMesh retainedMesh = new();
    private readonly RetainedMesh retainedImpostor = new();
    private readonly RetainedTexture retainedTexture = new();
    private readonly RetainedTexture retainedImpostorTexture = new();
    private InstanceGrid grid = new(DefaultCellSize);
    private float impostorDistance = DefaultImpostorDistance;
    private float drawDistance = float.PositiveInfinity;

    public MeshData? Mesh { get; set; }
    public Material Material { get; set; } = new();

    /// <summary>What far copies draw instead (crossed quads: <see cref="MeshFactory.CrossedQuads(float, float, float)"/>); none draws the mesh at every distance.</summary>
    public MeshData? ImpostorMesh { get; set; }

    /// <summary>The impostor's look; null uses <see cref="Material"/>.</summary>
    public Material? ImpostorMaterial { get; set; }

    /// <summary>Metres from the eye at which a copy switches to the impostor.</summary>
    public float ImpostorDistance
    {
        get => impostorDistance;
        set => impostorDistance = RequirePositive(value, nameof(ImpostorDistance));
    }

    /// <summary>Metres beyond which copies are not drawn at all (small rocks); the fog's reach applies anyway.</summary>
    public float DrawDistance
    {
        get => drawDistance;
        set => drawDistance = RequirePositive(value, nameof(DrawDistance));
    }

    /// <summary>Side of the square cells culling looks at, metres; set it before adding copies.</summary>
    public float CellSize
    {
        get => grid.CellSize;
        set
        {
            RequirePositive(value, nameof(CellSize));
            if (value == grid.CellSize) return;
            if (grid.Count > 0) throw new InvalidOperationException($"'{Name}' already holds {grid.Count} copies; set the cell size before adding any.");
            grid = new InstanceGrid(value);
        }
    }

    public int Count => grid.Count;

    internal static EnabledSet<InstancedMeshRenderer> AllEnabled => EngineContext.Current.Enabled<InstancedMeshRenderer>();

    /// <summary>Places one more copy; returns its handle, for moving or removing it later.</summary>
    public int Add(Matrix4x4 placement) => grid.Add(RequireFinite(placement));

    public int Add(Vector3 position, Quaternion rotation, Vector3 scale) => Add(Placement(position, rotation, scale));

    public bool Contains(int handle) => grid.Contains(handle);

    public Matrix4x4 GetPlacement(int handle) => grid.PlacementOf(handle);

    public void Move(int handle, Matrix4x4 placement) => grid.Move(handle, RequireFinite(placement));

    public void Move(int handle, Vector3 position, Quaternion rotation, Vector3 scale) => Move(handle, Placement(position, rotation, scale));

    /// <summary>False when there was no such copy.</summary>
    public bool Remove(int handle) => grid.Remove(handle);

    public void Clear() => grid.Clear();

    /// <summary>The copies a view should draw this frame, as mesh and as impostor; returns how many were left out.</summary>
    internal int Collect(in Frustum frustum, Vector3 eye, float visibleDistance, InstanceList near, InstanceList far)
    {
        if (Mesh is not { } mesh) return 0;
        var impostor = ImpostorMesh;
        grid.Shape = impostor != null ? mesh.Bounds.Union(impostor.Bounds) : mesh.Bounds;
        return grid.Collect(frustum, eye, Math.Min(drawDistance, visibleDistance), impostor != null ? impostorDistance : float.PositiveInfinity, near, far);
    }

    internal GpuMesh PrepareMesh(MeshData mesh) => retainedMesh.Prepare(mesh);

    internal GpuMesh PrepareImpostor(MeshData impostor) => retainedImpostor.Prepare(impostor);

    internal GpuTexture? PrepareTexture() => retainedTexture.Prepare(Material.Texture);

    internal GpuTexture? PrepareImpostorTexture() => retainedImpostorTexture.Prepare((ImpostorMaterial ?? Material).Texture);

    protected internal override void OnEnable() => EnabledSet.Add(this);

    protected internal override void OnDisable() => EnabledSet.Remove(this);

    protected internal override void OnDestroy()
    {
        retainedMesh.Release();
        retainedImpostor.Release();
        retainedTexture.Release();
        retainedImpostorTexture.Release();
    }

    private EnabledSet<InstancedMeshRenderer> EnabledSet => GameObject.World.Context.Enabled<InstancedMeshRenderer>();

    private static Matrix4x4 Placement(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    private static Matrix4x4 RequireFinite(Matrix4x4 placement)
    {
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                if (!float.IsFinite(placement[row, column]))
                    throw new ArgumentException($"A placement must be finite numbers; this one has {placement[row, column]}.", nameof(placement));
        return placement;
    }

    private static float RequirePositive(float value, string name) =>
        value > 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be more than zero metres.");
}
