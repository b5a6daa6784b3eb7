using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Cars;
using Trailgrip.Game.Core;
using Trailgrip.Realtime.Protocol;

namespace Trailgrip.Benchmarks;

/// <summary>
/// Another player's car at 50 frames a second: each frame its owner's car (moved along a line) writes its whole
/// state, the clone reads it as a state that just arrived and the frame shows it from its snapshots (interpolation,
/// the held body, the wheels' rays). It should make no garbage.
/// </summary>
[MemoryDiagnoser]
public class RemoteCarBenchmarks
{
    private readonly NetworkStateStream stream = new();
    private HeadlessHost host = null!;
    private CarController owner = null!;
    private NetworkView ownerView = null!;
    private NetworkView cloneView = null!;
    private byte[] received = [];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost(50);
        Prefs.UseInMemory();
        GameContent.RegisterAll();
        var template = Resources.Load(Paths.MULTIPLAYER_CARS + CarTemplates.All[0].Path)!;
        owner = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<CarController>()!;
        owner.Active = false;
        ownerView = owner.GetComponent<NetworkView>()!;
        var clone = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<CarController>()!;
        clone.IsLocallyControlled = false;
        cloneView = clone.GetComponent<NetworkView>()!;
        received = new byte[ProtocolLimits.MaxViewStateBytes];
        for (var i = 0; i < 100; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        owner.Transform.Position = new Vector3(0f, 1f, -0.2f * frame++);
        stream.BeginWrite();
        ownerView.SerializeState(stream);
        var length = stream.Written.Length;
        stream.Written.CopyTo(received);
        stream.BeginRead(received.AsSpan(0, length));
        cloneView.SerializeState(stream);
        host.Step();
    }
}
