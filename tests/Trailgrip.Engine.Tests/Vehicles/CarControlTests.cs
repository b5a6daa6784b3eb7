/*
 * Checks the controls and readings that the rest of the game uses on a car. Each test puts a car
 * on flat ground, holds keys or sets properties, runs simulated seconds and reads back speed,
 * wheels and position. Most cover a car driven by the local keys. One covers a car whose transform
 * is moved from outside, and the last covers cars that lack something they need to drive. Wheels 0
 * and 1 are the front left and right, and wheel 2 is at the rear.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Tests.Core;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Engine.Tests.Vehicles;

/// <summary>What the game reads and writes on a car: holding it, its brakes and limiter, steering, respawn, and a car driven elsewhere.</summary>
public sealed class CarControlTests : DrivingTest
{
    [Fact]
    public void An_inactive_car_is_held_where_it_is_takes_no_input_and_drives_again_once_active()
    {
        Flat();
        // Starts a metre up, so that a car which is not truly held would visibly fall.
        var car = CarOn(new Vector3(0f, 1f, 0f));
        car.Active = false;
        var held = car.Transform.Position;

        Hold(Key.W, Key.D);
        Seconds(3f);

        Assert.Equal(held, car.Transform.Position);
        Assert.Equal(0f, car.SpeedKmh);
        Assert.Equal(Vector3.Zero, car.Acceleration);
        Assert.All(car.Wheels, wheel => Assert.Equal(0f, wheel.State.AngularVelocity));

        car.Active = true;
        Seconds(3f);

        // The drop shows that physics has taken over again, and the speed shows that the keys,
        // still held, are being read again.
        Assert.True(car.Transform.Position.Y < held.Y - 0.5f, $"it should have dropped onto its wheels from {held}, is at {car.Transform.Position}");
        Assert.True(car.SpeedKmh > 20f, $"{car.SpeedKmh} km/h");
    }

    [Fact]
    public void The_games_brake_stops_the_car_against_the_throttle_and_holds_it_without_backing_away()
    {
        Flat();
        var car = CarOn(Vector3.Zero);
        // W stays down for the whole test, so the brake has to win against a real throttle, and
        // letting it go is enough to drive off.
        Hold(Key.W);
        Seconds(3f);

        car.Brake = 1f;
        Seconds(3f);
        var stopped = car.Transform.Position;
        Seconds(2f);

        Assert.InRange(car.SpeedKmh, -0.5f, 0.5f);
        Assert.True(Vector3.Distance(stopped, car.Transform.Position) < 0.02f, $"it moved from {stopped} to {car.Transform.Position}");
        // A brake that turned into reverse at standstill would show here even before the car had
        // moved far.
        Assert.NotEqual(Gearbox.Reverse, car.Gearbox.Gear);
        // The game's brake also cuts the throttle the car acts on, although the key is still held.
        Assert.Equal(0f, car.LastInput.Throttle);

        car.Brake = 0f;
        Seconds(2f);
        Assert.True(car.SpeedKmh > 10f, $"{car.SpeedKmh} km/h once let go");
    }

    [Fact]
    public void The_handbrake_locks_the_rear_wheels_whoever_pulls_it()
    {
        Flat();
        var car = CarOn(Vector3.Zero);
        // Limits the speed so the car is still rolling, and not too fast, when the handbrake is
        // pulled.
        car.SpeedLimiterKmh = 40f;
        Hold(Key.W);
        Seconds(4f);
        LetGo();

        Hold(Key.Space);
        Seconds(0.3f);
        Assert.True(car.LastInput.Handbrake);
        Assert.Equal(0f, car.Wheels[2].State.AngularVelocity, 1);
        // The front wheel must keep turning, or the rear one might read zero only because the car
        // had stopped.
        Assert.True(car.Wheels[0].State.AngularVelocity > 10f, $"the front wheel turns at {car.Wheels[0].State.AngularVelocity} rad/s");

        LetGo();
        Seconds(0.3f);
        // The rear wheel has to spin up again in between, so that the second lock can be credited
        // to the property and not to the key.
        Assert.True(car.Wheels[2].State.AngularVelocity > 5f);
        car.Handbrake = true;
        Seconds(0.3f);
        Assert.True(car.LastInput.Handbrake);
        Assert.Equal(0f, car.Wheels[2].State.AngularVelocity, 1);
    }

    [Fact]
    public void The_speed_limiter_holds_the_car_under_its_limit_and_zero_lifts_it()
    {
        Flat(2000f);
        var car = CarOn(Vector3.Zero);
        car.SpeedLimiterKmh = 30f;
        Hold(Key.W);
        Seconds(6f);
        // The lower bound shows that the limiter holds the speed near the limit, and the upper one
        // allows it half a km/h of overshoot.
        Assert.InRange(car.SpeedKmh, 25f, 30.5f);

        car.SpeedLimiterKmh = 0f;
        Seconds(3f);
        Assert.True(car.SpeedKmh > 45f, $"{car.SpeedKmh} km/h");
    }

    /// <summary>
    /// The sign is 1 for right and -1 for left. Multiplying by it lets both rows share the same
    /// comparisons.
    /// </summary>
    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.A, -1f)]
    public void Steering_turns_the_car_its_way_inner_wheel_more_and_the_acceleration_points_into_the_bend(Key key, float side)
    {
        Flat();
        var car = CarOn(Vector3.Zero);
        car.SpeedLimiterKmh = 30f;
        Hold(Key.W);
        Seconds(1f);
        // Read early, while the car is still gaining speed: forward is -Z, so the value is
        // negative.
        Assert.True(car.Acceleration.Z < -2f, $"pulling away the car accelerates forward: {car.Acceleration}");
        Seconds(2f);

        Hold(key);
        Seconds(2f);

        Assert.Equal(side, car.SteerInput);
        // In a right turn the right wheel is the inner one. It follows the tighter circle and so
        // needs the larger angle.
        var (inner, outer) = side > 0f ? (car.Wheels[1], car.Wheels[0]) : (car.Wheels[0], car.Wheels[1]);
        Assert.True(MathF.Abs(inner.SteerAngle) > MathF.Abs(outer.SteerAngle) && outer.SteerAngle * side > 5f, $"inner {inner.SteerAngle}°, outer {outer.SteerAngle}°");
        Assert.Equal(0f, car.Wheels[2].SteerAngle);
        Assert.True(car.Transform.Forward.X * side > 0.3f, $"heading {car.Transform.Forward}");
        Assert.True(car.Acceleration.X * side > 2f, $"acceleration {car.Acceleration}");
    }

    [Fact]
    public void A_respawn_puts_the_car_at_rest_where_it_is_told_on_straight_wheels()
    {
        Flat();
        var car = CarOn(Vector3.Zero);
        Hold(Key.W, Key.D);
        Seconds(3f);
        LetGo();
        // At ride height the car already rests on its springs, so the later check for 2 cm of
        // movement is not upset by a drop.
        var place = new Vector3(30f, TestCar.RideHeight, -40f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);

        car.Respawn(place, turn);

        // The readings are taken before any time passes, so Respawn itself must clear the motion
        // left from driving.
        Assert.Equal(Vector3.Zero, car.Rigidbody.Velocity);
        Assert.Equal(0f, car.SpeedKmh);
        Assert.Equal(0f, car.Wheels[0].SteerAngle);
        Assert.All(car.Wheels, wheel => Assert.Equal(0f, wheel.State.AngularVelocity));
        Seconds(2f);
        VectorAssert.Near(place, car.Transform.Position, 0.02f);
        VectorAssert.SameRotation(turn, car.Transform.Rotation, 1e-4f);
    }

    [Fact]
    public void A_car_driven_elsewhere_ignores_the_keys_and_follows_the_state_it_is_given()
    {
        Flat();
        var car = CarOn(Vector3.Zero, cameras: true);
        car.IsLocallyControlled = false;
        Hold(Key.W);
        Seconds(1f);
        // Height is ignored, as only movement along the ground would mean that the key had been
        // obeyed.
        Assert.Equal(Vector3.Zero, car.Transform.Position with { Y = 0f });
        Assert.All(car.GameObject.GetComponentsInChildren<Camera>(), camera => Assert.False(camera.Enabled));

        car.SteerInput = 1f;
        for (var i = 0; i < 50; i++)
        {
            // Plays the part of whatever drives the car elsewhere. 0.2 m a step is read as 36
            // km/h, or 10 m/s, which makes a step 0.02 s.
            car.Transform.Position += new Vector3(0f, 0f, -0.2f);
            Host.Step();
        }

        Assert.Equal(36f, car.SpeedKmh, 0.5f);
        // The value written from outside must survive the steps and not be overwritten by the
        // local keys.
        Assert.Equal(1f, car.SteerInput);
        Assert.True(car.Wheels[0].SteerAngle > 20f, $"steered {car.Wheels[0].SteerAngle}°");
        // A wheel rolling without slip turns at speed divided by radius, here 10 m/s over its own
        // radius.
        Assert.All(car.Wheels, wheel => Assert.Equal(10f / wheel.Radius, wheel.State.AngularVelocity, 0.1f));
        Assert.True(car.Rigidbody.IsKinematic);
    }

    /// <summary>
    /// Each row gives a label, an action that spoils a complete car and a fragment of the expected
    /// log message. Removing RR, for instance, leaves 3 wheel controllers to be counted.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, string> BrokenCars => new()
    {
        { "no settings", car => GameObject.DestroyImmediate(car.GetComponent<VehicleSettings>()!), "has no VehicleSettings" },
        { "a wheel too few", car => GameObject.DestroyImmediate(car.Transform.Find("RR")!.GameObject), "3 wheel controllers" },
        { "no body", car => GameObject.DestroyImmediate(car.Transform.Find("Hull")!.GameObject), "no solid collider" },
        { "no engine", car => car.GetComponent<VehicleSettings>()!.TorqueCurve = [], "torque curve is empty" },
        { "no springs", car => car.GetComponent<VehicleSettings>()!.SuspensionStiffness = 0f, "stiffness above zero" },
    };

    [Theory]
    [MemberData(nameof(BrokenCars))]
    public void A_car_that_cannot_be_built_says_why_and_stands_as_it_is(string broken, Action<GameObject> breakIt, string reason)
    {
        Flat();
        // A working car is built first and its controller removed, so that the damage is done
        // before a new controller is added and that one never sees the car whole.
        var car = TestCar.Build(new Vector3(0f, TestCar.RideHeight, 0f));
        var root = car.GameObject;
        GameObject.DestroyImmediate(car);
        breakIt(root);

        var rebuilt = root.AddComponent<CarController>();
        Hold(Key.W);
        Seconds(1f);

        // The message must name the car by its path as well as give the reason, so a bad car can
        // be found in a full scene.
        Assert.True(LogLines.Contains($"'{root.Path}' cannot drive"), broken);
        Assert.True(LogLines.Contains(reason), $"{broken}: the message should say '{reason}'");
        // The controller switches itself off instead of throwing, which leaves the object standing
        // in the scene.
        Assert.False(rebuilt.Enabled);
    }
}
