/*
 * Checks that the physics simulation is repeatable. Run builds a scene, steps it 300 times and
 * folds the final state of the crates into one number. The test calls it twice with equal input
 * and once with a crate moved by a millimetre. The third run matters because equal hashes would
 * prove little if the hash did not react to a small change.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Physics;

namespace Trailgrip.Engine.Tests.Physics;

/// <summary>The same scene and inputs in two games give bit for bit the same world.</summary>
public sealed class DeterminismTests : PhysicsTest
{
    private const int Steps = 300;

    [Fact]
    public void Two_games_with_the_same_inputs_end_in_the_same_state_and_a_millimetre_changes_it()
    {
        var first = Run(nudge: 0f);
        var second = Run(nudge: 0f);
        var nudged = Run(nudge: 0.001f);

        Assert.Equal(first, second);
        Assert.NotEqual(first, nudged);
    }

    /// <summary>A pile of crates dropped on bumpy terrain, one pushed every step, then a hash of every body's state.</summary>
    private static ulong Run(float nudge)
    {
        // Each run has its own host, disposed before the next begins, so no bodies carry over from
        // one run to another.
        using var host = new HeadlessHost(50);
        var terrain = new GameObject("Terrain");
        var (vertices, indices) = Grid(new Vector3(-10f, 0f, -10f), 20, static (x, z) => 0.3f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f));
        PhysicsWorld.Current.AddStaticTriangles(terrain, vertices, indices);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 20; i++)
        {
            // Crates go in columns of four, and i / 4 is integer division. The nudge reaches crate
            // 7 alone, which starts at x = 1.2, y = 6.2, z = -0.6. Masses run from 5 to 24.
            var crate = Crate(new Vector3((i % 4) * 0.9f - 1.5f + (i == 7 ? nudge : 0f), 2f + i * 0.6f, (i / 4) * 0.4f - 1f), 5f + i, $"Crate {i}");
            crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.1f, 0f);
            bodies.Add(crate);
        }
        bodies[0].AddComponent<SteadyPush>();
        var mud = new GameObject("Mud");
        mud.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 4f);
        mud.GetComponent<BoxCollider>()!.IsTrigger = true;

        host.Step(Steps);

        // Mixes by XOR and then multiply, in the manner of FNV-1a but with 32 bits at a time. The
        // order of bodies and values affects the result, and the multiplication is meant to wrap.
        var hash = 14695981039346656037UL;
        foreach (var body in bodies)
        {
            var t = body.Transform;
            Span<float> state =
            [
                t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W,
                body.Velocity.X, body.Velocity.Y, body.Velocity.Z, body.AngularVelocity.X, body.AngularVelocity.Y, body.AngularVelocity.Z,
            ];
            // Hashes the raw bits, so a difference in the last bit counts and so does 0 against
            // -0. Velocities are included to show up a difference that has not reached the
            // positions yet.
            foreach (var value in state) hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211UL;
        }
        return hash;
    }

    private sealed class SteadyPush : Component
    {
        /// <summary>
        /// The point is fixed in the crate's own space and off its centre, so the push also turns
        /// the crate and its place in the world depends on the current rotation.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.ApplyImpulse(new Vector3(0.4f, 0f, 0.1f), Transform.TransformPoint(new Vector3(0.3f, 0.4f, 0f)));
    }
}
