using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Physics;

/// <summary>A headless host at 50 frames a second, so every frame is exactly one physics step, and a few builders.</summary>
public abstract class PhysicsTest : HostTest
{
    protected PhysicsTest() : base(50)
    {
    }

    protected PhysicsWorld World => PhysicsWorld.Of(Host.Context);

    protected static GameObject StaticBox(Vector3 position, Vector3 size, string name = "Ground")
    {
        var ground = new GameObject(name);
        ground.Transform.Position = position;
        ground.AddComponent<BoxCollider>().Size = size;
        return ground;
    }

    protected static Rigidbody Crate(Vector3 position, float mass = 10f, string name = "Crate")
    {
        var crate = new GameObject(name);
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A square grid of <paramref name="cells"/> by <paramref name="cells"/> one-metre cells from <paramref name="corner"/>, faces up.</summary>
    protected static (Vector3[] Vertices, int[] Indices) Grid(Vector3 corner, int cells, Func<float, float, float> height)
    {
        var side = cells + 1;
        var vertices = new Vector3[side * side];
        for (var z = 0; z < side; z++)
            for (var x = 0; x < side; x++)
                vertices[z * side + x] = corner + new Vector3(x, height(x, z), z);
        var indices = new List<int>();
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                var i = z * side + x;
                indices.AddRange([i, i + side, i + 1, i + 1, i + side, i + side + 1]);
            }
        return (vertices, indices.ToArray());
    }
}
