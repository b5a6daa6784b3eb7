using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Terrain;
using TerrainComponent = Trailgrip.Engine.Terrain.Terrain;

namespace Trailgrip.Benchmarks;

/// <summary>
/// What editing and driving cost the terrain on the CPU: a 33 x 33-sample height write (a brush stamp or a
/// stretch of rut) on a 513 x 513 terrain that is being drawn, with and without remaking the finest meshes
/// of the chunks it touched, and building all four levels of one chunk from scratch.
/// </summary>
[MemoryDiagnoser]
public class TerrainBenchmarks
{
    private const int Resolution = 513;

    private readonly float[,] stamp = new float[33, 33];
    private EngineContext context = null!;
    private TerrainData data = null!;
    private TerrainComponent terrain = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        context = new EngineContext();
        var random = new Random(42);
        data = new TerrainData(Resolution, new Vector3(500f, 80f, 500f), [new TerrainLayer(), new TerrainLayer()]);
        var heights = new float[Resolution, Resolution];
        for (var y = 0; y < Resolution; y++)
            for (var x = 0; x < Resolution; x++)
                heights[y, x] = 0.5f + 0.3f * MathF.Sin(x * 0.03f) * MathF.Cos(y * 0.02f) + 0.02f * random.NextSingle();
        data.SetHeights(0, 0, heights);
        for (var y = 0; y < 33; y++)
            for (var x = 0; x < 33; x++)
                stamp[y, x] = 0.4f + 0.01f * random.NextSingle();
        terrain = new GameObject("Terrain").AddComponent<TerrainComponent>();
        terrain.Data = data;
        // Every chunk drawn once at its finest, as near the eye, so writes find meshes to remake.
        var chunks = terrain.Chunks!;
        for (var z = 0; z < chunks.PerSide; z++)
            for (var x = 0; x < chunks.PerSide; x++)
                chunks[x, z].Mesh(0);
    }

    [GlobalCleanup]
    public void Cleanup() => context.Dispose();

    /// <summary>The write and its notice alone: the chunks it touched are marked for the next draw.</summary>
    [Benchmark]
    public void HeightWrite33() => data.SetHeights(NextCorner(), 200, stamp);

    /// <summary>The write and the work the next frame does for it: the finest mesh of each touched chunk remade in place.</summary>
    [Benchmark]
    public void HeightWrite33AndRemakeTouchedChunks()
    {
        var x = NextCorner();
        data.SetHeights(x, 200, stamp);
        var touched = data.GetChunksTouching(new SampleRect(x - 1, 199, 35, 35));
        for (var z = touched.MinZ; z <= touched.MaxZ; z++)
            for (var cx = touched.MinX; cx <= touched.MaxX; cx++)
                terrain.Chunks![cx, z].Mesh(0);
    }

    /// <summary>All four levels of one chunk from nothing, as the first time it comes into view at each.</summary>
    [Benchmark]
    public int BuildChunkLods()
    {
        var vertices = 0;
        var depth = ChunkMeshBuilder.SkirtDepth(data, 5, 7);
        for (var lod = 0; lod < 4; lod++) vertices += ChunkMeshBuilder.Build(data, 5, 7, lod, depth).VertexCount;
        return vertices;
    }

    // Walks the stamp along a row, across chunk borders and off them, as a brush or a wheel does.
    private int NextCorner() => 16 + (step++ * 7 % 400);
}
