using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Tests.Core;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Engine.Tests.Vehicles;

/// <summary>A wheel's pose as drawn, its grip settings, and the ground it pushes on.</summary>
public sealed class WheelControllerTests : DrivingTest
{
    [Fact]
    public void Resting_the_wheel_is_drawn_where_its_object_stands_and_in_the_air_it_hangs_lower()
    {
        Flat();
        var car = CarOn(Vector3.Zero);
        var frontLeft = car.Wheels[0];
        Seconds(2f);

        frontLeft.GetWorldPose(out var resting, out var rotation);
        VectorAssert.Near(frontLeft.Transform.Position, resting, 2e-3f);
        VectorAssert.SameRotation(car.Transform.Rotation, rotation);

        car.Respawn(car.Transform.Position + new Vector3(0f, 3f, 0f), Quaternion.Identity);
        Host.Step();
        frontLeft.GetWorldPose(out var hanging, out _);
        Assert.False(frontLeft.IsGrounded);
        Assert.Equal(0f, frontLeft.Compression);
        var droop = frontLeft.Transform.InverseTransformPoint(hanging);
        // It droops by its spring's sag: its share of the car's weight over the stiffness, 0.17 m for the test pickup.
        Assert.InRange(droop.Y, -0.19f, -0.15f);
        Assert.Equal(0f, droop.X, 1e-4f);
    }

    [Fact]
    public void The_drawn_wheel_turns_with_the_steering_and_rolls_forward_as_the_car_goes()
    {
        Flat();
        var car = CarOn(Vector3.Zero);
        car.SpeedLimiterKmh = 20f;
        Hold(Key.W, Key.D);
        Seconds(1f);
        var (frontRight, rearRight) = (car.Wheels[1], car.Wheels[3]);
        rearRight.GetWorldPose(out _, out var before);
        before = Quaternion.Inverse(car.Transform.Rotation) * before;

        Host.Step();

        frontRight.GetWorldPose(out _, out var steered);
        var axle = Vector3.Transform(Vector3.UnitX, steered);
        // Steered right, the front right wheel's axle swings back on its outer end.
        Assert.True(Vector3.Dot(axle, car.Transform.Forward) < -0.2f, $"axle {axle}");
        // The rear wheel turned about its own axle by its spin over the step, the top of it going forward (−Z).
        rearRight.GetWorldPose(out _, out var after);
        var turn = Quaternion.Inverse(before) * Quaternion.Inverse(car.Transform.Rotation) * after;
        var rolled = rearRight.State.AngularVelocity * 0.02f;
        Assert.True(rolled > 0.05f);
        VectorAssert.SameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rolled), turn, 1e-5f);
        Assert.True(Vector3.Transform(Vector3.UnitY, turn).Z < 0f);
    }

    [Fact]
    public void Grip_is_one_until_a_surface_writes_it_and_a_value_that_is_no_grip_reads_as_none()
    {
        Flat();
        var wheel = CarOn(Vector3.Zero).Wheels[3];
        Assert.Equal(1f, wheel.LongitudinalFrictionCoefficient);
        Assert.Equal(1f, wheel.LateralFrictionCoefficient);

        wheel.LongitudinalFrictionCoefficient = 0.4f;
        wheel.LateralFrictionCoefficient = float.NaN;
        Host.Step();

        Assert.Equal(0.4f, wheel.State.LongitudinalFrictionCoefficient);
        Assert.Equal(0f, wheel.LateralFrictionCoefficient);
        wheel.LongitudinalFrictionCoefficient = -2f;
        Assert.Equal(0f, wheel.LongitudinalFrictionCoefficient);
    }

    [Fact]
    public void A_wheel_standing_on_a_moving_body_pushes_it_down_with_the_cars_weight()
    {
        var raft = new GameObject("Raft");
        raft.Transform.Position = new Vector3(0f, -0.5f, 0f);
        raft.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, 8f);
        var body = raft.AddComponent<Rigidbody>();
        body.Mass = 1900f;
        body.UseGravity = false;
        var car = CarOn(Vector3.Zero);

        Seconds(0.5f);

        Assert.Equal(car.Wheels[0].GroundHit.Rigidbody, body);
        // The raft floats without gravity: only the car's weight, through the wheels, sends it down.
        Assert.True(body.Velocity.Y < -0.5f, $"the raft sinks at {body.Velocity.Y} m/s");
    }
}
