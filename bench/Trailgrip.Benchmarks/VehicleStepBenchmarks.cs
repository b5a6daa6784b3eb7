using BenchmarkDotNet.Attributes;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Physics;
using Trailgrip.Game.Content;

namespace Trailgrip.Benchmarks;

/// <summary>
/// One fixed step of five of the game's cars (two pickups, a buggy and two trucks, one of them six-wheeled)
/// driving full throttle with the stick half over, held to 45 km/h so they lap circles, over a rolling
/// 257 x 257-vertex terrain in 8 x 8 chunks of static triangles: ray-cast wheels, drivetrains, tyres, chase
/// cameras and the physics step. The headless host runs at 50 frames a second, so a frame is one step plus the
/// little else a frame does. It should make no garbage.
/// </summary>
[MemoryDiagnoser]
public class VehicleStepBenchmarks
{
    private const int ChunkCells = BenchGround.ChunkCells;
    private const int Chunks = 8;

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost(50);
        Prefs.UseInMemory();
        GameContent.RegisterAll();
        var world = PhysicsWorld.Current;
        for (var cz = 0; cz < Chunks; cz++)
            for (var cx = 0; cx < Chunks; cx++)
            {
                var (vertices, indices) = BenchGround.Chunk(cx, cz, Height);
                world.AddStaticTriangles(new GameObject($"Chunk {cx},{cz}"), vertices, indices);
            }
        CirclingCars.Start(host, Height);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Step() => host.Step();

    private static float Height(float x, float z) => 3f * MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.025f) + 0.4f * MathF.Sin(x * 0.15f + z * 0.11f);
}
