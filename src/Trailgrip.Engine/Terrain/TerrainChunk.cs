using System.Numerics;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Terrain;

/// <summary>
/// One 33 × 33-sample square of a terrain and its meshes, one per level of detail. A height write only
/// marks it; a level's mesh is built the first time it is drawn and rewritten in place (same buffers, so
/// the GPU copy is refreshed rather than remade) the next time it is drawn after a change.
/// </summary>
internal sealed class TerrainChunk
{
    private readonly TerrainData data;
    private readonly MeshData?[] meshes = new MeshData?[TerrainLod.Count];
    private readonly int[] meshVersions = new int[TerrainLod.Count];
    private int version = 1;
    private int measuredVersion;
    private Bounds bounds;
    private float skirtDepth;

    public TerrainChunk(TerrainData data, int x, int z)
    {
        this.data = data;
        X = x;
        Z = z;
    }

    public int X { get; }
    public int Z { get; }

    /// <summary>The box around the chunk and its skirts, in metres from the terrain's corner.</summary>
    public Bounds Bounds
    {
        get
        {
            Measure();
            return bounds;
        }
    }

    public void MarkChanged() => version++;

    /// <summary>Whether drawing at <paramref name="lod"/> would build or rewrite its mesh first.</summary>
    public bool IsStale(int lod) => meshVersions[lod] != version;

    /// <summary>The mesh for <paramref name="lod"/>, brought up to date with the heights.</summary>
    public MeshData Mesh(int lod)
    {
        if (!IsStale(lod)) return meshes[lod]!;
        Measure();
        if (meshes[lod] is { } mesh)
        {
            ChunkMeshBuilder.Refresh(mesh, data, X, Z, lod, skirtDepth);
        }
        else
        {
            mesh = ChunkMeshBuilder.Build(data, X, Z, lod, skirtDepth);
            // Held from the first build, so the GPU copy goes when the chunk does.
            mesh.Retain();
            meshes[lod] = mesh;
        }
        meshVersions[lod] = version;
        return mesh;
    }

    /// <summary>Lets go of every level's GPU copy.</summary>
    public void Release()
    {
        for (var lod = 0; lod < meshes.Length; lod++)
        {
            meshes[lod]?.Release();
            meshes[lod] = null;
            meshVersions[lod] = 0;
        }
    }

    private void Measure()
    {
        if (measuredVersion == version) return;
        measuredVersion = version;
        skirtDepth = ChunkMeshBuilder.SkirtDepth(data, X, Z);
        var samples = data.GetChunkSamples(X, Z);
        var (lowest, highest) = (1f, 0f);
        for (var z = samples.Y; z < samples.YEnd; z++)
        {
            for (var x = samples.X; x < samples.XEnd; x++)
            {
                var h = data.HeightAt(x, z);
                lowest = Math.Min(lowest, h);
                highest = Math.Max(highest, h);
            }
        }
        var cell = data.CellSize;
        bounds = new Bounds(
            new Vector3(samples.X * cell.X, lowest * data.Size.Y - skirtDepth, samples.Y * cell.Y),
            new Vector3((samples.XEnd - 1) * cell.X, highest * data.Size.Y, (samples.YEnd - 1) * cell.Y));
    }
}
