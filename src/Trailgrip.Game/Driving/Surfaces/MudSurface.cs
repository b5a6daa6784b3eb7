using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Terrain;

namespace Trailgrip.Game.Driving.Surfaces;

/// <summary>
/// The top of a mud area, following the ground dug beneath it: each corner sinks as far as the terrain under it has gone
/// down since the map began, and darkens with it (churned mud is wetter), so the ruts wheels dig in the pit's floor show
/// in the mud over it. Only on a terrain whose map puts its heights back; works on its own copy of the mesh, rewritten
/// at most once a frame.
/// </summary>
public sealed class MudSurface : Component
{
    /// <summary>Metres of rut at which the mud is darkest, and how much darker it is then (a share of its colour).</summary>
    public float darkestDepth = 0.06f;
    public float darkening = 0.6f;

    private readonly Action<TerrainChange> onChanged;
    private Terrain? terrain;
    private EditableMesh? mesh;
    private Vector3[] rest = [];
    private Vector3[] vertices = [];
    private Color[] restColors = [];
    private Color[] colors = [];
    private Vector3[] world = [];
    private float[] groundAtStart = [];
    private SampleRect covered;
    private SampleRect dug;

    public MudSurface() => onChanged = OnTerrainChanged;

    protected override void Start()
    {
        terrain = Terrain.Active;
        if (terrain?.Data is not { } data || terrain.GetComponent<MapReset>() == null || GetComponent<MeshRenderer>() is not { Mesh: not null } renderer)
        {
            Enabled = false;
            return;
        }
        mesh = renderer.MakeMeshEditable();
        rest = mesh.Vertices.ToArray();
        vertices = (Vector3[])rest.Clone();
        restColors = mesh.Colors.Length == rest.Length ? mesh.Colors.ToArray() : [.. rest.Select(static _ => Color.White)];
        colors = (Color[])restColors.Clone();
        world = new Vector3[rest.Length];
        groundAtStart = new float[rest.Length];
        var box = new Bounds(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (var i = 0; i < rest.Length; i++)
        {
            world[i] = Transform.TransformPoint(rest[i]);
            groundAtStart[i] = terrain.SampleHeight(world[i]);
            box = box.Union(new Bounds(world[i], world[i]));
        }
        covered = SamplesUnder(data, box);
        data.Changed += onChanged;
    }

    protected override void LateUpdate()
    {
        if (dug.IsEmpty || mesh == null || terrain?.Data is not { } data) return;
        var area = dug.Grow(1);
        dug = default;
        var corner = terrain.Transform.Position;
        var cell = data.CellSize;
        var (minX, minZ) = (corner.X + area.X * cell.X, corner.Z + area.Y * cell.Y);
        var (maxX, maxZ) = (corner.X + area.XEnd * cell.X, corner.Z + area.YEnd * cell.Y);
        var down = 1f / MathF.Max(Transform.LossyScale.Y, 1e-3f);
        for (var i = 0; i < world.Length; i++)
        {
            var at = world[i];
            if (at.X < minX || at.X > maxX || at.Z < minZ || at.Z > maxZ) continue;
            var depth = MathF.Max(groundAtStart[i] - terrain.SampleHeight(at), 0f);
            vertices[i] = rest[i] with { Y = rest[i].Y - depth * down };
            var shade = 1f - darkening * MathF.Min(depth / darkestDepth, 1f);
            var c = restColors[i];
            colors[i] = new Color(c.R * shade, c.G * shade, c.B * shade, c.A);
        }
        mesh.SetVertices(vertices);
        mesh.SetColors(colors);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }

    protected override void OnDestroy()
    {
        if (terrain?.Data is { } data) data.Changed -= onChanged;
    }

    private void OnTerrainChanged(TerrainChange change)
    {
        if (change.Kind != TerrainChangeKind.Heights) return;
        var under = change.Samples.Intersect(covered);
        if (!under.IsEmpty) dug = dug.Union(under);
    }

    private SampleRect SamplesUnder(TerrainData data, Bounds box)
    {
        var corner = terrain!.Transform.Position;
        var cell = data.CellSize;
        var x0 = (int)MathF.Floor((box.Min.X - corner.X) / cell.X);
        var z0 = (int)MathF.Floor((box.Min.Z - corner.Z) / cell.Y);
        var x1 = (int)MathF.Ceiling((box.Max.X - corner.X) / cell.X);
        var z1 = (int)MathF.Ceiling((box.Max.Z - corner.Z) / cell.Y);
        return new SampleRect(x0, z0, x1 - x0 + 1, z1 - z0 + 1).Grow(1);
    }
}
