using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;

namespace Trailgrip.Benchmarks;

/// <summary>The cost of one headless frame with a thousand objects, each with one per-frame component.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(1_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        for (var i = 0; i < Objects; i++)
        {
            var item = new GameObject($"Spinner {i}");
            item.Transform.LocalPosition = new Vector3(i, 0, 0);
            item.AddComponent<Spinner>();
        }
        host.Step(); // past every Start, so only steady frames are measured
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();

    /// <summary>A typical small per-frame behaviour: turn a little each frame.</summary>
    private sealed class Spinner : Component
    {
        protected internal override void Update() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, GameTime.DeltaTime);
    }
}
