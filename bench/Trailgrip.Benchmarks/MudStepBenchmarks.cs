using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Terrain;
using Trailgrip.Game.Content;
using Trailgrip.Game.Driving.Surfaces;
using Trailgrip.Game.Scenery;

namespace Trailgrip.Benchmarks;

/// <summary>
/// The step of <see cref="VehicleStepBenchmarks"/> on a real terrain (the same rolling 257 x 257 samples, a terrain
/// collider of 8 x 8 chunks, its heights put back by a map reset), once on dirt and once with the whole map a mud
/// area: every wheel digs a rut each step it rolls (a height write, and its chunk's triangles renewed in place before
/// the physics step), and throws mud. Each iteration starts on ground put back as it was, so the ruts never reach
/// their depth limit and stop. It should make no garbage.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(400)]
public class MudStepBenchmarks
{
    private const int Resolution = 257;
    private const float Base = -10f;
    private const float Height = 20f;

    private HeadlessHost host = null!;
    private MapReset reset = null!;

    [Params(false, true)]
    public bool InMud { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost(50);
        Prefs.UseInMemory();
        GameContent.RegisterAll();
        reset = Ground();
        if (InMud) Mud();
        CirclingCars.Start(host, Surface);
    }

    /// <summary>Untimed: the ground as it was, and the step that takes it into the physics world.</summary>
    [IterationSetup]
    public void PutTheGroundBack()
    {
        reset.Restore();
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Step() => host.Step();

    private static MapReset Ground()
    {
        var data = new TerrainData(Resolution, new Vector3(Resolution - 1f, Height, Resolution - 1f), [new TerrainLayer()]);
        var heights = new float[Resolution, Resolution];
        for (var z = 0; z < Resolution; z++)
            for (var x = 0; x < Resolution; x++)
                heights[z, x] = (Surface(x, z) - Base) / Height;
        data.SetHeights(0, 0, heights);
        var owner = new GameObject("Terrain");
        owner.Transform.Position = new Vector3(0f, Base, 0f);
        var terrain = owner.AddComponent<Terrain>();
        terrain.Data = data;
        owner.AddComponent<TerrainCollider>();
        var reset = owner.AddComponent<MapReset>();
        reset.terrain = terrain;
        return reset;
    }

    private static void Mud()
    {
        var pit = new GameObject("Mud") { Tag = SurfaceTags.MUD };
        pit.Transform.Position = new Vector3(Resolution * 0.5f, 0f, Resolution * 0.5f);
        var trigger = pit.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(Resolution, 2f * Height, Resolution);
        trigger.IsTrigger = true;
    }

    private static float Surface(float x, float z) => 3f * MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.025f) + 0.4f * MathF.Sin(x * 0.15f + z * 0.11f);
}
