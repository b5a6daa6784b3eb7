using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;

namespace Trailgrip.Engine.Terrain;

/// <summary>
/// Makes the terrain on the same object solid. Bodies collide with one static triangle chunk per terrain chunk
/// over every fourth sample: a full-resolution terrain of a map is half a million triangles, which cost the physics
/// world a second to take in and as long to let go. Ray casts (wheels, cameras, shadows) skip those and meet the
/// height field itself, exactly as drawn, through <see cref="IRaySurface"/>, so they see a rut at once. A height write
/// moves the chunk corners it changed; the physics world takes a step's moves at once before it steps, so several
/// wheels digging one chunk in a step renew its touched triangles once. The terrain is not expected to move once it
/// collides.
/// </summary>
public sealed class TerrainCollider : Component, IRaySurface
{
    /// <summary>Samples between the vertices of the bodies' collision surface.</summary>
    public const int CollisionStride = 4;

    private readonly Action<TerrainChange> onChanged;
    private StaticMeshHandle?[,] chunks = new StaticMeshHandle?[0, 0];
    private TerrainData? source;
    private PhysicsWorld? world;

    public TerrainCollider() => onChanged = OnChanged;

    /// <summary>How many chunks were built since the last full build.</summary>
    internal int ChunkBuilds { get; private set; }

    /// <summary>How many times a chunk took a step's height writes into the world since the last full build.</summary>
    internal int ChunkUpdates
    {
        get
        {
            var sum = 0;
            foreach (var chunk in chunks) sum += chunk?.MoveBatches ?? 0;
            return sum;
        }
    }

    protected internal override void OnEnable() => Rebuild();

    protected internal override void OnDisable() => Release();

    /// <summary>Builds every chunk again, for instance after the terrain was given new data.</summary>
    public void Rebuild()
    {
        Release();
        ChunkBuilds = 0;
        source = GetComponent<Terrain>()?.Data;
        if (source == null)
        {
            Log.Warning($"The terrain collider on '{GameObject.Name}' has no terrain data to collide with.");
            return;
        }
        var side = source.ChunksPerSide;
        chunks = new StaticMeshHandle?[side, side];
        for (var z = 0; z < side; z++)
            for (var x = 0; x < side; x++)
                BuildChunk(x, z);
        source.Changed += onChanged;
        world = PhysicsWorld.Of(GameObject.Context);
        world.AddRaySurface(this);
    }

    bool IRaySurface.Raycast(Vector3 origin, Vector3 unitDirection, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (source == null || !HeightFieldRay.Cast(source, origin - Transform.Position, unitDirection, maxDistance, out var distance, out var normal))
            return false;
        hit = new RaycastHit(origin + unitDirection * distance, normal, distance, null, GameObject);
        return true;
    }

    private void OnChanged(TerrainChange change)
    {
        if (change.Kind != TerrainChangeKind.Heights || source == null) return;
        var touched = source.GetChunksTouching(change.Samples);
        for (var z = touched.MinZ; z <= touched.MaxZ; z++)
            for (var x = touched.MinX; x <= touched.MaxX; x++)
                MoveCorners(x, z, change.Samples);
    }

    /// <summary>
    /// The written samples of chunk (x, z) that are corners of its coarse mesh become their triangles' new corners
    /// (taken into the world before the next step); samples between corners only change what rays see.
    /// </summary>
    private void MoveCorners(int chunkX, int chunkZ, SampleRect written)
    {
        if (chunks[chunkX, chunkZ] is not { IsRemoved: false } chunk)
        {
            BuildChunk(chunkX, chunkZ);
            return;
        }
        var samples = source!.GetChunkSamples(chunkX, chunkZ);
        var inside = written.Intersect(samples);
        var (cell, height, corner) = (source.CellSize, source.Size.Y, Transform.Position);
        var columns = TerrainData.StridedCount(samples.Width, CollisionStride);
        for (var y = inside.Y; y < inside.YEnd; y++)
        {
            if (CornerOf(y - samples.Y, samples.Height) is not { } row) continue;
            for (var x = inside.X; x < inside.XEnd; x++)
                if (CornerOf(x - samples.X, samples.Width) is { } column)
                    chunk.MoveVertex(row * columns + column, corner + new Vector3(x * cell.X, source.HeightAt(x, y) * height, y * cell.Y));
        }
    }

    // The coarse corner at a sample's offset in its chunk, if it is one: every stride-th sample, and the last.
    private static int? CornerOf(int offset, int samples)
    {
        if (offset == samples - 1) return TerrainData.StridedCount(samples, CollisionStride) - 1;
        return offset % CollisionStride == 0 ? offset / CollisionStride : null;
    }

    private void BuildChunk(int x, int z)
    {
        var triangles = source!.GetTriangles(source.GetChunkSamples(x, z), CollisionStride);
        var corner = Transform.Position;
        var vertices = new Vector3[triangles.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = triangles.Vertices[i] + corner;
        if (chunks[x, z] is { IsRemoved: false } chunk) chunk.Replace(vertices, triangles.Indices);
        else chunks[x, z] = PhysicsWorld.Of(GameObject.Context).AddStaticTriangles(GameObject, vertices, triangles.Indices, raysPassThrough: true);
        ChunkBuilds++;
    }

    private void Release()
    {
        if (source != null) source.Changed -= onChanged;
        world?.RemoveRaySurface(this);
        world = null;
        foreach (var chunk in chunks) chunk?.Remove();
        chunks = new StaticMeshHandle?[0, 0];
        source = null;
    }
}
