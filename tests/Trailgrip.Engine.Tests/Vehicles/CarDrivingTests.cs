/*
 * Drives whole cars through the physics host one fixed step at a time, then checks how far, how
 * fast and how upright they went. A test builds its ground, stands cars on it, usually lets them
 * settle, and then holds keys while the host steps. Keys are shared by the cars in a world, so two
 * cars side by side get the same driving and differ only in what the test changed on them. The
 * order matters: start positions are read after settling, or the drop onto the springs would count
 * as movement.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Engine.Tests.Vehicles;

/// <summary>The pickup of <see cref="TestCar"/> on small worlds of static boxes: pulling away, braking, grip, slopes, ramps and locks.</summary>
public sealed class CarDrivingTests : DrivingTest
{
    /// <summary>
    /// A positive angle raises the -Z side, so a car facing forward looks uphill: at 15° forward
    /// becomes about (0, 0.26, -0.97).
    /// </summary>
    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    /// <summary>
    /// A positive angle raises the +X side, which is the car's right when it faces -Z.
    /// </summary>
    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    [Fact]
    public void At_rest_on_flat_ground_it_settles_on_its_springs_and_then_does_not_move()
    {
        Flat();
        var car = CarOn(Vector3.Zero);
        // The springs get two seconds to come to rest, so the five seconds that follow measure
        // only creep.
        Seconds(2f);
        var settled = car.Transform.Position;

        Seconds(5f);

        Assert.True(Vector3.Distance(settled, car.Transform.Position) < 1e-3f, $"it moved from {settled} to {car.Transform.Position}");
        Assert.True(car.Rigidbody.Velocity.Length() < 1e-3f && car.Rigidbody.AngularVelocity.Length() < 1e-3f, $"still moving: {car.Rigidbody.Velocity}, {car.Rigidbody.AngularVelocity}");
        Assert.Equal(TestCar.RideHeight, car.Transform.Position.Y, 0.03f);
        foreach (var wheel in car.Wheels) Assert.True(wheel.IsGrounded && wheel.Compression > 0.05f, $"{wheel.Name} compressed {wheel.Compression}");
    }

    [Fact]
    public void Full_throttle_on_flat_ground_reaches_a_pickups_speed_in_five_seconds_with_its_wheels_rolling_on_the_ground()
    {
        Flat();
        var car = CarOn(Vector3.Zero);
        Seconds(1f);
        var start = car.Transform.Position;

        Hold(Key.W);
        Seconds(5f);

        Assert.InRange(car.SpeedKmh, 65f, 90f);
        Assert.True(car.Gearbox.Gear >= 2, $"still in gear {car.Gearbox.Gear}");
        // Forward is −Z, and the car went straight.
        Assert.True(car.Transform.Position.Z < start.Z - 50f);
        Assert.InRange(car.Transform.Position.X - start.X, -0.5f, 0.5f);
        // Radians per second times radius is the tread's speed in m/s, and 3.6 makes it km/h. The
        // band leaves room for the little slip a driven tyre needs, but not for wheelspin.
        foreach (var wheel in car.Wheels)
            Assert.InRange(wheel.State.AngularVelocity * wheel.Radius * 3.6f, car.SpeedKmh * 0.97f, car.SpeedKmh * 1.1f);
    }

    [Fact]
    public void On_grip_a_fraction_of_dry_ground_the_wheels_spin_and_the_car_pulls_away_more_slowly()
    {
        Flat();
        var dry = CarOn(Vector3.Zero);
        var mud = CarOn(new Vector3(20f, 0f, 0f));
        // Grip is set on the wheels, not the ground, so both cars can share one slab and one key
        // press.
        foreach (var wheel in mud.Wheels) wheel.LongitudinalFrictionCoefficient = 0.4f;
        Seconds(1f);

        Hold(Key.W);
        Seconds(2f);

        Assert.True(mud.SpeedKmh < dry.SpeedKmh * 0.8f, $"mud {mud.SpeedKmh} km/h, dry {dry.SpeedKmh}");
        // A lower bound as well, or a car that never moved would pass as slower.
        Assert.True(mud.SpeedKmh > 10f, $"mud {mud.SpeedKmh} km/h");
        var tread = mud.Wheels[2].State.AngularVelocity * mud.Wheels[2].Radius * 3.6f;
        Assert.True(tread > mud.SpeedKmh * 1.05f, $"tread {tread} km/h at {mud.SpeedKmh} km/h");
    }

    [Fact]
    public void The_brakes_stop_it_from_speed_within_a_few_seconds_in_a_straight_line()
    {
        Flat();
        var car = CarOn(Vector3.Zero);
        // The limiter fixes the speed braking starts from: 60 km/h is 16.7 m/s, hence the 15 to 17
        // expected below.
        car.SpeedLimiterKmh = 60f;
        Hold(Key.W);
        Seconds(6f);
        // The throttle key would otherwise stay down together with the brake.
        LetGo();
        var from = car.Transform.Position;
        var speed = car.SpeedKmh / 3.6f;

        Hold(Key.S);
        var seconds = 0f;
        // The loop ends just above standstill, because a brake held on from there would select
        // reverse. The five-second cap ends the loop for a car that does not stop.
        while (car.SpeedKmh > 0.5f && seconds < 5f)
        {
            Host.Step();
            // One frame at the host's 50 frames a second.
            seconds += 0.02f;
        }

        Assert.InRange(speed, 15f, 17f);
        Assert.InRange(seconds, 1.4f, 3f);
        // Stopping from 16 m/s at most a g away would take 13 m; a car that locked up or skidded far would go further.
        Assert.InRange(Vector3.Distance(from, car.Transform.Position), 12f, 25f);
        Assert.InRange(car.Transform.Position.X - from.X, -0.5f, 0.5f);
    }

    public static TheoryData<string, Quaternion> Slopes => new()
    {
        { "facing up a 15° slope", Pitch(15f) },
        { "facing down a 15° slope", Pitch(-15f) },
        { "across a 20° slope", Roll(20f) },
    };

    [Theory]
    [MemberData(nameof(Slopes))]
    public void Parked_on_a_slope_it_holds_on_its_brakes_without_creeping(string slope, Quaternion tilt)
    {
        Slab(Vector3.Zero, tilt, 100f);
        var car = CarOn(Vector3.Zero, tilt);
        // No key is held at any point, so what keeps the car in place is the braking it applies by
        // itself.
        Seconds(2f);
        var settled = car.Transform.Position;

        Seconds(10f);

        Assert.True(Vector3.Distance(settled, car.Transform.Position) < 5e-3f, $"{slope}: it crept from {settled} to {car.Transform.Position}");
        // Compared with the slope's own normal: 0.99 is the cosine of about 8°.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.Transform(Vector3.UnitY, tilt)) > 0.99f, $"{slope}: it leans off the slope");
    }

    [Fact]
    public void Driven_along_a_20_degree_side_slope_it_stays_on_its_wheels()
    {
        var tilt = Roll(20f);
        Slab(Vector3.Zero, tilt, 300f);
        var car = CarOn(Vector3.Zero, tilt);
        car.SpeedLimiterKmh = 35f;
        Seconds(1f);

        Hold(Key.W);
        var worst = 0f;
        for (var i = 0; i < 300; i++)
        {
            Host.Step();
            // The lean is measured from the slope's normal, since Tilt measures from the vertical
            // and would read 20° for a car sitting flat here. Rounding can push the dot product
            // just past 1, where Acos gives NaN, so it is clamped first.
            worst = MathF.Max(worst, MathF.Acos(Math.Clamp(Vector3.Dot(car.Transform.Up, Vector3.Transform(Vector3.UnitY, tilt)), -1f, 1f)));
        }

        Assert.True(car.SpeedKmh > 25f, $"{car.SpeedKmh} km/h");
        Assert.True(worst < 5f * MathF.PI / 180f, $"it tipped {worst * 180f / MathF.PI}° off the slope");
        foreach (var wheel in car.Wheels) Assert.True(wheel.IsGrounded, $"{wheel.Name} lifted");
    }

    /// <summary>A 12° ramp 10 m long under the whole car, and a 6° kicker 8 m long under its right wheels only.</summary>
    public static TheoryData<string, float, float, float, float, float> Ramps => new()
    {
        { "over a ramp", 0f, 8f, 12f, 80f, 0.5f },
        { "with one side over a kicker", 1.6f, 2.5f, 6f, 50f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Ramps))]
    public void Driven_at_speed_over_a_ramp_it_is_thrown_up_and_lands_on_its_wheels(string how, float offsetX, float width, float degrees, float kmh, float rise)
    {
        // 900 steps are 18 seconds, and at 80 km/h that is up to 400 m, beyond the 300 m the
        // default slab reaches from its middle.
        Flat(1000f);
        var ramp = new GameObject("Ramp");
        // The box's centre is at ground level, so the tilt buries its near end and lifts its far
        // end. At 12° and 10 m long the far edge stands about 5 × sin 12° + 0.5 × cos 12° = 1.5 m
        // high, and the car drives off it.
        ramp.Transform.SetPositionAndRotation(new Vector3(offsetX, 0f, -120f), Pitch(degrees));
        ramp.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, degrees > 10f ? 10f : 8f);
        var car = CarOn(Vector3.Zero);
        car.SpeedLimiterKmh = kmh;
        Hold(Key.W);

        var highest = 0f;
        var worstTilt = 0f;
        for (var i = 0; i < 900; i++)
        {
            Host.Step();
            highest = MathF.Max(highest, car.Transform.Position.Y);
            worstTilt = MathF.Max(worstTilt, Tilt(car));
        }

        Assert.True(car.Transform.Position.Z < -180f, $"{how}: only reached {car.Transform.Position} at {car.SpeedKmh} km/h, tilt {Tilt(car)}, facing {car.Transform.Forward}");
        Assert.True(highest > TestCar.RideHeight + rise, $"{how}: it rose only to {highest}");
        // At least 3° shows that the ramp really disturbed the car, and at most 45° that it did
        // not roll over.
        Assert.InRange(worstTilt, 3f, 45f);
        Assert.True(Tilt(car) < 3f, $"{how}: landed at {Tilt(car)}°");
        foreach (var wheel in car.Wheels) Assert.True(wheel.IsGrounded, $"{how}: {wheel.Name} in the air");
    }

    [Fact]
    public void With_one_wheel_on_ice_on_a_slope_locked_differentials_climb_where_open_ones_slide_back()
    {
        var tilt = Pitch(20f);
        Slab(Vector3.Zero, tilt, 200f);
        var open = CarOn(Vector3.Zero, tilt);
        // The tilt turns about the X axis, so a point 10 m along X still lies on the slab's
        // surface.
        var locked = CarOn(new Vector3(10f, 0f, 0f), tilt);
        locked.CentreDifferential = Differential.Locked;
        locked.FrontDifferential = Differential.Locked;
        locked.RearDifferential = Differential.Locked;
        foreach (var car in new[] { open, locked })
        {
            // Only one wheel loses its grip. Open differentials share torque evenly, so that
            // wheel's tiny grip limits what the others get, while locked ones let the gripping
            // wheels take the load.
            car.Wheels[0].LongitudinalFrictionCoefficient = 0.05f;
            car.Wheels[0].LateralFrictionCoefficient = 0.05f;
        }
        Seconds(1f);
        var (openStart, lockedStart) = (open.Transform.Position, locked.Transform.Position);
        // The dot product with this direction gives metres climbed along the slope, negative for a
        // car that slid back.
        var uphill = Vector3.Transform(-Vector3.UnitZ, tilt);

        Hold(Key.W);
        Seconds(4f);

        Assert.True(Vector3.Dot(locked.Transform.Position - lockedStart, uphill) > 10f, $"locked climbed {Vector3.Dot(locked.Transform.Position - lockedStart, uphill)} m");
        Assert.True(Vector3.Dot(open.Transform.Position - openStart, uphill) < 0f, $"open climbed {Vector3.Dot(open.Transform.Position - openStart, uphill)} m");
        Assert.True(open.Rpm > open.Drivetrain.Engine.MaxRpm * 0.9f, $"open revs {open.Rpm}: its ice wheel should spin the engine up");
    }
}
