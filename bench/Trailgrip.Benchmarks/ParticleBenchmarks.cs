using BenchmarkDotNet.Attributes;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Benchmarks;

/// <summary>
/// A frame's simulation step of one emitter holding about 500 particles, thrown and dying at 500 a second
/// (mud behind a spinning wheel). It must make no garbage.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private HeadlessHost host = null!;
    private ParticleEmitter emitter = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        emitter = new GameObject("Wheel").AddComponent<ParticleEmitter>();
        emitter.Settings = new ParticleSettings
        {
            Rate = 500f,
            MaxParticles = 600,
            Lifetime = 1f,
            Speed = new FloatRange(4f, 8f),
            ConeAngle = 20f,
            Gravity = 1f,
            Drag = 0.5f,
            SizeJitter = 0.5f,
            Spin = new FloatRange(90f, 360f),
        };
        emitter.Play();
        // A second of frames fills it to its steady count, so only steady frames are measured.
        for (var frame = 0; frame < 60; frame++) emitter.Simulate(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Update()
    {
        emitter.Simulate(1f / 60f);
        return emitter.ParticleCount;
    }
}
