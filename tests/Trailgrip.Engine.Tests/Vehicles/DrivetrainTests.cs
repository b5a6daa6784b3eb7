/*
 * Runs the drivetrain along a straight line without a physics world. Most tests hand
 * StraightLineCar fixed pedals for some seconds and then check its signed speed, gear or revs;
 * reversing and sliding back both come out negative. The others build a drivetrain from settings
 * or call Step directly, to check axle pairing, the handbrake and input that cannot be used.
 */
using System.Numerics;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Engine.Tests.Vehicles;

public sealed class DrivetrainTests
{
    /// <summary>
    /// The throttle comes first, then the brake, and the last value is the handbrake.
    /// </summary>
    private static readonly VehicleInput FullThrottle = new(1f, 0f, 0f, false);

    /// <summary>
    /// Grip holds the car only above the slope's steepness, tan 15° = 0.27. With grip 0.2 it gains
    /// about 9.81 × (sin 15° - 0.2 × cos 15°) = 0.64 m/s², which is some 8 m in five seconds and
    /// well past the 5 m asked for.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.2f, false)] // less grip than the slope's steepness: it slides however it is held
    public void Without_a_pedal_the_car_is_held_still_on_a_slope_as_far_as_grip_allows(float grip, bool held)
    {
        var car = new StraightLineCar(slopeDegrees: 15f).WithGrip(grip);

        var distance = car.Drive(default, seconds: 5f);

        if (held) Assert.InRange(distance, -0.001f, 0.001f);
        else Assert.True(distance < -5f, $"it slid {distance} m");
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_drives_backwards_and_the_throttle_then_brakes()
    {
        var car = new StraightLineCar();

        // At a standstill the brake pedal selects reverse and then acts as the throttle.
        car.Drive(new VehicleInput(0f, 1f, 0f, false), seconds: 3f);
        Assert.Equal(Gearbox.Reverse, car.Drivetrain.Gearbox.Gear);
        Assert.True(car.Speed < -3f, $"it reversed at {car.Speed} m/s");

        var reversing = car.Speed;
        car.Drive(FullThrottle, seconds: 0.3f);
        // Speed is negative here, so slowing down raises it. The gear is still reverse because the
        // car has not yet come near a stop.
        Assert.True(car.Speed > reversing + 1.5f);
        Assert.Equal(Gearbox.Reverse, car.Drivetrain.Gearbox.Gear);
    }

    [Fact]
    public void In_gear_the_revs_follow_the_wheels()
    {
        var car = new StraightLineCar();

        car.Drive(FullThrottle, seconds: 1f);

        var drivetrain = car.Drivetrain;
        // The equation below holds only while the engine is coupled to the wheels, so this is
        // checked first.
        Assert.True(drivetrain.IsCoupled);
        var wheel = drivetrain.Wheels[0].AngularVelocity;
        // Compared to the whole rpm.
        Assert.Equal(wheel * drivetrain.Gearbox.EffectiveRatio * VehicleEngine.RadiansPerSecondToRpm, drivetrain.Engine.Rpm, 0);
        Assert.InRange(drivetrain.Engine.Rpm, drivetrain.Engine.IdleRpm + 500f, drivetrain.Engine.MaxRpm);
    }

    [Fact]
    public void Less_grip_under_the_wheels_means_a_slower_car()
    {
        var dry = new StraightLineCar().WithGrip(1f);
        var mud = new StraightLineCar().WithGrip(0.4f);

        dry.Drive(FullThrottle, seconds: 5f);
        mud.Drive(FullThrottle, seconds: 5f);

        Assert.True(mud.Speed < 0.8f * dry.Speed, $"mud {mud.KmPerHour} km/h, dry {dry.KmPerHour} km/h");
        // Spinning on loose ground still pulls: well over half what grip 0.4 could give at its peak.
        Assert.True(mud.Speed > 0.6f * 0.4f * StraightLineCar.Gravity * 5f);
    }

    [Fact]
    public void The_speed_limiter_eases_the_car_up_to_its_limit()
    {
        var car = new StraightLineCar();
        car.Drivetrain.SpeedLimiter.LimitKmh = 40f;

        car.Drive(FullThrottle, seconds: 10f);
        Assert.InRange(car.KmPerHour, 37f, 40f);
        var settled = car.KmPerHour;
        // A second run shows that the speed stays put: it may sag by half a km/h at most and must
        // not pass the limit.
        car.Drive(FullThrottle, seconds: 5f);
        Assert.InRange(car.KmPerHour, settled - 0.5f, 40f);
    }

    [Fact]
    public void Settings_pair_their_wheels_into_axles_front_to_back_and_put_the_handbrake_on_the_last()
    {
        var settings = StraightLineCar.Pickup();
        // The right wheel listed first on the rear axle: left is whichever lies further to -X.
        settings.WheelPositions = [new(-0.8f, 0f, -1.4f), new(0.8f, 0f, -1.4f), new(-0.8f, 0f, 0f), new(0.8f, 0f, 0f), new(0.8f, 0f, 1.4f), new(-0.8f, 0f, 1.4f)];

        var drivetrain = Drivetrain.FromSettings(settings);

        // Axles are ordered by Z, the most negative in front because forward is -Z: here -1.4, 0
        // and 1.4.
        Assert.Equal(3, drivetrain.Axles.Count);
        Assert.Equal([false, false, true], drivetrain.Axles.Select(a => a.HasHandbrake));
        Assert.All(drivetrain.Wheels, w => Assert.Equal(0.42f, w.Radius));
        // The handbrake is the only input, so torque on the last axle and exactly none on the
        // first shows where it acts.
        drivetrain.Step(new VehicleInput(0f, 0f, 0f, true), 5f, 0.02f);
        Assert.True(drivetrain.Axles[2].Left.BrakeTorque > 0f && drivetrain.Axles[0].Left.BrakeTorque == 0f);
        Assert.Equal(0.55f * drivetrain.Engine.MaxRpm, drivetrain.Gearbox.DownshiftRpm, 1);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Unreadable_contact_values_from_the_physics_are_read_as_nothing_and_the_step_stays_finite(float bad)
    {
        var car = new StraightLineCar();
        // The car is already under way, so the bad values meet a turning engine and wheels.
        car.Drive(FullThrottle, seconds: 1f);
        var wheel = car.Drivetrain.Wheels[0];

        // One wheel is spoiled but all are checked afterwards, because axles and engine link them
        // and a single NaN could spread through the torques.
        wheel.ForwardSpeed = bad;
        wheel.SideSpeed = bad;
        wheel.NormalLoad = bad;
        wheel.LongitudinalFrictionCoefficient = bad;
        wheel.ContactMass = bad;
        wheel.AngularVelocity = bad;
        car.Drivetrain.Step(FullThrottle, bad, StraightLineCar.Dt);

        Assert.All(car.Drivetrain.Wheels, w =>
        {
            Assert.True(float.IsFinite(w.AngularVelocity) && float.IsFinite(w.LongitudinalForce) && float.IsFinite(w.LateralForce));
            Assert.True(float.IsFinite(w.DriveTorque));
        });
        Assert.True(float.IsFinite(car.Drivetrain.Engine.Rpm));
        // An unreadable load counts as no load, and a tyre without load gives no force.
        Assert.Equal(0f, wheel.LongitudinalForce);
    }

    /// <summary>
    /// The first two rows fail on the wheel count, none and then an odd number. The third has a
    /// valid pair, so it gets as far as the torque curve.
    /// </summary>
    public static TheoryData<Vector3[], TorquePoint[], string> BadSettings => new()
    {
        { [], [new(1000f, 300f)], "wheels in left-right pairs; it has 0" },
        { [Vector3.Zero, Vector3.One, Vector3.UnitX], [new(1000f, 300f)], "it has 3" },
        { [Vector3.Zero, Vector3.One], [], "torque curve is empty" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Settings_a_drivetrain_cannot_be_built_from_are_refused_saying_why(Vector3[] wheels, TorquePoint[] curve, string message)
    {
        // Starting from settings that work leaves the replaced values as the only reason to
        // refuse.
        var settings = StraightLineCar.Pickup();
        settings.WheelPositions = wheels;
        settings.TorqueCurve = curve;

        var error = Assert.Throws<ArgumentException>(() => Drivetrain.FromSettings(settings));

        Assert.Contains(message, error.Message);
    }
}
