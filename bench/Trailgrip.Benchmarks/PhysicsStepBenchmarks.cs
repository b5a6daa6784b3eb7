using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Physics;

namespace Trailgrip.Benchmarks;

/// <summary>
/// One physics step of a driving scene: a 257 x 257-vertex terrain in 8 x 8 chunks of static triangles, 50
/// crates on it, each kicked into a tumbling hop every two seconds so they stay awake (resting ones cost
/// next to nothing), and 5 bodies that hold themselves up on four ray casts each and drive in circles, as
/// raycast-wheel cars do. With triggers, 200
/// coin spheres are spread over the map. The headless host runs at 50 frames a second, so a frame is one
/// step plus the little else a frame does with these objects.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int ChunkCells = BenchGround.ChunkCells;
    private const int Chunks = 8;

    private HeadlessHost host = null!;

    [Params(0, 200)]
    public int Triggers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost(50);
        var world = PhysicsWorld.Current;
        for (var cz = 0; cz < Chunks; cz++)
            for (var cx = 0; cx < Chunks; cx++)
            {
                var (vertices, indices) = BenchGround.Chunk(cx, cz, Height);
                world.AddStaticTriangles(new GameObject($"Chunk {cx},{cz}"), vertices, indices);
            }
        for (var i = 0; i < 50; i++)
        {
            var crate = new GameObject($"Crate {i}");
            crate.Transform.Position = new Vector3(40f + (i % 10) * 3f, Height(40f + (i % 10) * 3f, 40f + (i / 10) * 3f) + 2f, 40f + (i / 10) * 3f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>().Mass = 20f;
            crate.AddComponent<Kicker>().Phase = i;
        }
        for (var i = 0; i < 5; i++)
        {
            var car = new GameObject($"Car {i}");
            var x = 120f + i * 12f;
            car.Transform.Position = new Vector3(x, Height(x, 120f) + 1.2f, 120f);
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.8f, 4f);
            var body = car.AddComponent<Rigidbody>();
            body.Mass = 1500f;
            body.EnableCcd = true;
            car.AddComponent<Hover>();
        }
        for (var i = 0; i < Triggers; i++)
        {
            var coin = new GameObject($"Coin {i}");
            var (x, z) = (8f + (i % 20) * 12f, 8f + (i / 20) * 24f);
            coin.Transform.Position = new Vector3(x, Height(x, z) + 1f, z);
            var sphere = coin.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
        }
        host.Step(100); // the crates land and the cars settle on their rays
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Step() => host.Step();

    private static float Height(float x, float z) => 4f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) + 0.3f * MathF.Sin(x * 0.9f + z * 0.7f);


    /// <summary>An upward kick off its centre every hundred steps, at its own phase.</summary>
    private sealed class Kicker : Component
    {
        private Rigidbody body = null!;
        private int steps;

        public int Phase { get; set; }

        protected internal override void Start() => body = GetComponent<Rigidbody>()!;

        protected internal override void FixedUpdate()
        {
            if ((++steps + Phase) % 100 != 0) return;
            body.ApplyImpulse(new Vector3(0f, body.Mass * 4f, 0f), Transform.TransformPoint(new Vector3(0.3f, 0f, 0.2f)));
        }
    }

    /// <summary>
    /// Springs on four downward rays at its corners, and a steer round a circle of its own: a car's load on
    /// the world that stays on the map however long the benchmark runs.
    /// </summary>
    private sealed class Hover : Component
    {
        private const float Reach = 1.5f;
        private const float Stiffness = 40000f;
        private const float Damping = 4000f;
        private const float Radius = 10f;
        private const float Speed = 8f;
        private static readonly Vector3[] Corners = [new(-0.9f, -0.4f, -1.8f), new(0.9f, -0.4f, -1.8f), new(-0.9f, -0.4f, 1.8f), new(0.9f, -0.4f, 1.8f)];

        private Rigidbody body = null!;
        private PhysicsWorld world = null!;
        private Vector3 centre;

        protected internal override void Start()
        {
            body = GetComponent<Rigidbody>()!;
            body.AngularDamping = 2f;
            world = PhysicsWorld.Of(GameObject.Context);
            centre = Transform.Position + new Vector3(Radius, 0f, 0f);
        }

        protected internal override void FixedUpdate()
        {
            var dt = GameTime.FixedDeltaTime;
            var down = -Transform.Up;
            for (var i = 0; i < Corners.Length; i++)
            {
                var corner = Transform.TransformPoint(Corners[i]);
                if (!world.Raycast(corner, down, Reach, out var hit, body)) continue;
                var compression = Reach - hit.Distance;
                var closing = Vector3.Dot(body.GetPointVelocity(corner), hit.Normal);
                var force = MathF.Max(0f, Stiffness * compression - Damping * closing);
                body.ApplyImpulse(hit.Normal * (force * dt), corner);
            }
            var outward = Transform.Position - centre;
            outward.Y = 0f;
            var distance = outward.Length();
            outward /= distance;
            var wanted = new Vector3(-outward.Z, 0f, outward.X) * Speed + outward * (Radius - distance);
            var error = wanted - body.Velocity;
            error.Y = 0f;
            body.ApplyImpulse(error * (body.Mass * 0.1f), Transform.TransformPoint(new Vector3(0f, -0.2f, 0f)));
        }
    }
}
