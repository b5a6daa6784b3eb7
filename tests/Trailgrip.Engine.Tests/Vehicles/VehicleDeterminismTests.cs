/*
 * Runs a whole game without a window, twice with the same key presses and once with one press
 * moved by a step, and compares a single hash of the final state. Each run builds its own host,
 * ground, input manager and cars, so nothing is meant to carry over except what the engine itself
 * would leak. The ground mesh and the cars' starting heights come from the same height formula,
 * which keeps the cars just above the surface.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Vehicles;

/// <summary>Two games given the same drive end with the same cars, bit for bit; a different drive does not.</summary>
public sealed class VehicleDeterminismTests : HostTest
{
    [Fact]
    public void Two_games_driven_alike_end_in_the_same_vehicle_state_and_a_steer_a_step_later_changes_it()
    {
        var first = Drive(steerFrom: 100);
        var second = Drive(steerFrom: 100);
        // A single step's difference in steering must reach the hash; without this check, a hash
        // that ignored the cars would pass.
        var later = Drive(steerFrom: 101);

        Assert.Equal(first, second);
        Assert.NotEqual(first, later);
    }

    /// <summary>Two cars on bumpy static triangles (2 m cells), driven, steered and braked from the keys; then a hash of their bodies and wheels.</summary>
    private static ulong Drive(int steerFrom)
    {
        using var host = new HeadlessHost(50);
        var ground = new GameObject("Ground");
        // 60 by 70 cells of 2 m cover x from −60 to 60 and z from −120 to 20, with most of the
        // length ahead of the cars, which drive towards −Z.
        var (vertices, indices) = Bumps(new Vector3(-60f, 0f, -120f), 60, 70);
        PhysicsWorld.Current.AddStaticTriangles(ground, vertices, indices);
        VehicleInputManager.Create(UiObject.CreateCanvas("Hud").Transform);
        CarController[] cars =
        [
            TestCar.Build(new Vector3(0f, Height(0f, 0f) + 1f, 0f), name: "First"),
            TestCar.Build(new Vector3(8f, Height(8f, 0f) + 1f, 0f), name: "Second"),
        ];
        // Locking one centre differential makes the two cars take different paths through the
        // drivetrain, so both are covered by the hash.
        cars[1].CentreDifferential = Differential.Locked;

        host.SimulatedInput.Hold(Key.W);
        for (var step = 0; step < 300; step++)
        {
            if (step == steerFrom) host.SimulatedInput.Hold(Key.D);
            if (step == 200)
            {
                host.SimulatedInput.Release(Key.W);
                host.SimulatedInput.Hold(Key.S);
            }
            host.Step();
        }

        var hash = 14695981039346656037UL;
        foreach (var car in cars)
        {
            var (t, body) = (car.Transform, car.Rigidbody);
            var state = new List<float>
            {
                t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W,
                body.Velocity.X, body.Velocity.Y, body.Velocity.Z, body.AngularVelocity.X, body.AngularVelocity.Y, body.AngularVelocity.Z, car.Rpm,
            };
            foreach (var wheel in car.Wheels) state.AddRange([wheel.State.AngularVelocity, wheel.SpinAngle, wheel.Compression, wheel.SteerAngle]);
            // The raw bits are hashed, not rounded values, so a difference in the last bit counts.
            // Each value is mixed in before the multiply, which makes the order of the list
            // matter; the multiplication is meant to wrap.
            foreach (var value in state) hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211UL;
        }
        return hash;
    }

    private static float Height(float x, float z) => (0.4f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.25f)) + (0.15f * MathF.Sin((x * 0.6f) + (z * 0.45f)));

    private const float Cell = 2f;

    private static (Vector3[] Vertices, int[] Indices) Bumps(Vector3 corner, int cellsX, int cellsZ)
    {
        // A row of cells needs one more vertex than it has cells: 60 by 70 cells take 61 × 71 =
        // 4331 vertices.
        var (sideX, sideZ) = (cellsX + 1, cellsZ + 1);
        var vertices = new Vector3[sideX * sideZ];
        for (var z = 0; z < sideZ; z++)
            for (var x = 0; x < sideX; x++)
            {
                var (wx, wz) = (corner.X + (x * Cell), corner.Z + (z * Cell));
                vertices[(z * sideX) + x] = new Vector3(wx, Height(wx, wz), wz);
            }
        var indices = new List<int>();
        for (var z = 0; z < cellsZ; z++)
            for (var x = 0; x < cellsX; x++)
            {
                var i = (z * sideX) + x;
                // Two triangles per cell, both wound so that their normals point up. With 61
                // vertices to a row the first cell gives 0, 61, 1 and 1, 61, 62.
                indices.AddRange([i, i + sideX, i + 1, i + 1, i + sideX, i + sideX + 1]);
            }
        return (vertices, indices.ToArray());
    }
}
