using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Terrain;

namespace Trailgrip.Benchmarks;

/// <summary>
/// What a step of ruts costs the terrain's collision: four wheels each lowering one height sample, taken into the
/// physics world in place (their chunks' corners moved, the triangles round them renewed), against making one
/// 33 x 33-sample chunk's triangles anew, which is what a rebuild of every touched chunk would cost per chunk per step.
/// </summary>
[MemoryDiagnoser]
public class TerrainColliderBenchmarks
{
    private const int Resolution = 257;

    private readonly float[,] sample = new float[1, 1];
    private EngineContext context = null!;
    private TerrainData data = null!;
    private PhysicsWorld world = null!;
    private StaticMeshHandle chunk = null!;
    private (Vector3[] Vertices, int[] Indices) chunkTriangles;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        context = new EngineContext();
        data = new TerrainData(Resolution, new Vector3(Resolution - 1f, 20f, Resolution - 1f), [new TerrainLayer()]);
        var heights = new float[Resolution, Resolution];
        for (var z = 0; z < Resolution; z++)
            for (var x = 0; x < Resolution; x++)
                heights[z, x] = 0.5f + 0.1f * MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.025f);
        data.SetHeights(0, 0, heights);
        var owner = new GameObject("Terrain");
        owner.AddComponent<Terrain>().Data = data;
        owner.AddComponent<TerrainCollider>();
        world = PhysicsWorld.Current;
        chunkTriangles = BenchGround.Chunk(2, 2, static (x, z) => 0.1f * MathF.Sin(x * 0.03f));
        chunk = world.AddStaticTriangles(new GameObject("Chunk"), chunkTriangles.Vertices, chunkTriangles.Indices);
        world.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => context.Dispose();

    /// <summary>Four wheels' samples a few millimetres down, along a rut that crosses chunks, then the world takes them.</summary>
    [Benchmark]
    public void FourWheelsDigInPlace()
    {
        var along = 8 + step++ % 240;
        for (var wheel = 0; wheel < 4; wheel++)
        {
            var (x, y) = (along + (wheel & 1) * 2, 100 + (wheel >> 1) * 3);
            sample[0, 0] = data.GetHeight(x, y) - 0.0003f;
            data.SetHeights(x, y, sample);
        }
        world.SyncTransforms();
    }

    /// <summary>One chunk's triangles made anew and put into the world.</summary>
    [Benchmark]
    public void RebuildOneChunk() => chunk.Replace(chunkTriangles.Vertices, chunkTriangles.Indices);
}
