/*
 * Drives the game's real car templates through a headless physics host and checks measured
 * behaviour: speed, stopping at a barrier, body lean, hill climbing and wheel visuals. The tests
 * lay ground with `Ground`, place cars with `Car`, let the suspension settle where a rest position
 * matters, then hold keys and step the host. The constructor registers the content and creates the
 * input manager before a car is loaded. Slope tests go through `Climb`, which runs in a second
 * host with its own input, so its results don't depend on the world the fixture holds.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content;
using Trailgrip.Game.Garage;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Driving;

/// <summary>The game's own cars driven on a flat slab or a slope, a frame a fixed step: each category feels its own.</summary>
public sealed class CarTemplateDrivingTests : HostTest
{
    /// <summary>
    /// Fifty steps make one second, so a single `Host.Step()` advances 0.02 s.
    /// </summary>
    public CarTemplateDrivingTests() : base(50)
    {
        GameContent.RegisterAll();
        VehicleInputManager.Create(UiObject.CreateCanvas("Hud").Transform);
        Host.Step();
    }

    /// <summary>The car's root stands 0.82 m over the ground under its wheels (a metre over the garage's turntable top).</summary>
    private static CarController Car(string path, Vector3 ground, Quaternion? turn = null)
    {
        // The height offset is turned together with the car, so on a slope the root is raised
        // along the slope's normal and the wheels meet it squarely. At 20 degrees the 0.82 m
        // becomes about 0.77 m up and 0.28 m along +Z.
        var rotation = turn ?? Quaternion.Identity;
        return GameObject.Instantiate(Resources.Load(path)!, ground + Vector3.Transform(new Vector3(0f, 0.82f, 0f), rotation), rotation).GetComponent<CarController>()!;
    }

    private static void Ground(Quaternion? turn = null, float size = 2000f)
    {
        var rotation = turn ?? Quaternion.Identity;
        var slab = new GameObject("Ground");
        // The centre lies half the slab's thickness below the origin along the slab's own normal,
        // so its top face passes through the origin at whatever angle it is turned.
        slab.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, -0.5f, 0f), rotation), rotation);
        slab.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where `Acos` gives NaN;
    /// the clamp keeps an upright car at 0 degrees.
    /// </summary>
    private static float Tilt(CarController car, Vector3 up) => MathF.Acos(Math.Clamp(Vector3.Dot(car.Transform.Up, up), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void Full_throttle_for_five_seconds_the_buggy_is_quickest_the_pickup_next_and_the_truck_slowest()
    {
        Ground();
        // The three stand 20 m apart in one world and answer to the same held key, so they get
        // identical throttle for the same time.
        var buggy = Car("Cars/b", new Vector3(-20f, 0f, 0f));
        var pickup = Car("Cars/a", Vector3.Zero);
        var truck = Car("Cars/g", new Vector3(20f, 0f, 0f));
        Host.StepSeconds(1f);

        Input.Hold(Key.W);
        Host.StepSeconds(5f);

        // Measured: buggy 93, pickup 79, six-wheeled truck 47 km/h.
        var report = $"buggy {buggy.SpeedKmh:F0}, pickup {pickup.SpeedKmh:F0}, truck {truck.SpeedKmh:F0} km/h";
        Assert.InRange(buggy.SpeedKmh, 80f, 110f);
        Assert.InRange(pickup.SpeedKmh, 65f, 90f);
        Assert.InRange(truck.SpeedKmh, 35f, 55f);
        // The accepted ranges of buggy and pickup overlap between 80 and 90 km/h, so the order
        // needs its own check. The measured gaps are 14 and 32 km/h against the 8 and 15 required.
        Assert.True(buggy.SpeedKmh > pickup.SpeedKmh + 8f && pickup.SpeedKmh > truck.SpeedKmh + 15f, report);
    }

    [Theory]
    [InlineData("Cars/b", 45f)]
    [InlineData("Cars/g", 30f)]
    public void A_car_driven_fast_into_a_thin_fence_rail_is_stopped_by_it_not_passed_through(string path, float metresPerSecond)
    {
        Ground();
        var car = Car(path, Vector3.Zero);
        Host.StepSeconds(1f);
        var rail = new GameObject("Rail");
        // At 45 m/s a car moves 0.9 m in one step, over ten times the rail's 0.08 m thickness, so
        // a collision test that looked only at where each step ends could miss the rail.
        rail.Transform.Position = car.Transform.Position + car.Transform.Forward * 12f;
        rail.AddComponent<BoxCollider>().Size = new Vector3(8f, 3f, 0.08f);
        car.Rigidbody.Velocity = car.Transform.Forward * metresPerSecond;

        Input.Hold(Key.W);
        Host.StepSeconds(1.5f);

        // Signed distance along the car's heading: negative while its root is still short of the
        // rail.
        var beyond = Vector3.Dot(car.Transform.Position - rail.Transform.Position, car.Transform.Forward);
        Assert.True(beyond < 0f, $"{path} ended {beyond:F2} m past the rail");
    }

    [Theory]
    [InlineData("Cars/e")]
    [InlineData("Cars/g")]
    public void A_truck_on_a_hard_bend_leans_out_of_it_and_stays_on_its_wheels(string path)
    {
        Ground();
        var truck = Car(path, Vector3.Zero);
        // The limiter caps the speed at which the bend is entered, so the lean comes from a
        // repeatable run rather than from however fast each truck gets in six seconds.
        truck.SpeedLimiterKmh = 50f;
        Input.Hold(Key.W);
        Host.StepSeconds(6f);

        Input.Hold(Key.D);
        var lean = 0f;
        // Four seconds of steering. The largest lean on the way is kept, while the tilt and the
        // wheel contact are judged only after the last step.
        for (var i = 0; i < 200; i++)
        {
            Host.Step();
            // Leaning out of a right-hand bend lifts the truck's right side.
            lean = MathF.Max(lean, MathF.Asin(Vector3.Dot(truck.Transform.Right, Vector3.UnitY)) * 180f / MathF.PI);
        }

        // The lower bound matters as much as the upper one: a body that stays flat in the bend
        // fails too.
        Assert.InRange(lean, 1.5f, 15f);
        Assert.True(Tilt(truck, Vector3.UnitY) < 15f);
        Assert.All(truck.Wheels, wheel => Assert.True(wheel.IsGrounded, $"{wheel.Name} lifted"));
    }

    [Theory]
    [InlineData("Cars/a")]
    [InlineData("Cars/b")]
    [InlineData("Cars/g")]
    public void Every_category_pulls_away_up_a_20_degree_dirt_slope(string path)
    {
        var climbed = Climb(path, 20f);
        Assert.True(climbed > 10f, $"{path} climbed {climbed} m");
    }

    [Fact]
    public void On_a_30_degree_slope_the_truck_on_its_low_gears_out_climbs_the_lighter_cars()
    {
        var truck = Climb("Cars/g", 30f);

        // Measured over four seconds: truck 10, pickup 7, buggy 5 m.
        Assert.True(truck > 8f, $"the truck climbed {truck} m");
        // Each call builds a fresh world, so the cars never meet. The measured leads of 3 m and 5
        // m leave room over the 1.5 m and 3 m asked for.
        Assert.True(truck > Climb("Cars/a", 30f) + 1.5f && truck > Climb("Cars/b", 30f) + 3f);
    }

    /// <summary>Metres up a slope of <paramref name="degrees"/> in four seconds of full throttle from rest, in a world of its own.</summary>
    private static float Climb(string path, float degrees)
    {
        // This host is separate from the fixture's, so it needs its own input manager, and its
        // keys are held through its own `SimulatedInput`.
        using var host = new HeadlessHost(50);
        VehicleInputManager.Create(UiObject.CreateCanvas("Hud").Transform);
        // A positive turn about X lifts the −Z end, which is the way the cars face: at 20 degrees
        // forward becomes (0, 0.34, −0.94).
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
        Ground(slope, 400f);
        var car = Car(path, Vector3.Zero, slope);
        host.StepSeconds(1f);
        // Taken after the settling second, so dropping onto the springs or creeping back before
        // the throttle opens is not counted.
        var start = car.Transform.Position;

        host.SimulatedInput.Hold(Key.W);
        host.StepSeconds(4f);

        // Only movement along the uphill direction counts; sideways drift adds nothing and rolling
        // back comes out negative.
        return Vector3.Dot(car.Transform.Position - start, Vector3.Transform(-Vector3.UnitZ, slope));
    }

    [Fact]
    public void The_wheel_visuals_follow_their_physics_wheels_settled_on_the_ground_and_rolling()
    {
        Ground();
        var car = Car("Cars/c", Vector3.Zero);
        Host.StepSeconds(1f);
        var holders = car.GameObject.GetComponentsInChildren<WheelHolder>();
        foreach (var holder in holders)
        {
            ((IWheelPose)holder.GetComponent<CarWheelByDravik>()!.targetWheel!).GetWorldPose(out var position, out _);
            // Two different checks: the visual must match the pose its target wheel reports to
            // within 0.1 mm, and that resting place must lie within 2 cm of `wheelColider`, so
            // springs that settle too high or too low fail.
            Assert.True(Vector3.Distance(position, holder.Transform.Position) < 1e-4f, $"{holder.GameObject.Name} is off its wheel");
            Assert.True(Vector3.Distance(holder.wheelColider.Position, holder.Transform.Position) < 0.02f, $"{holder.GameObject.Name} rests {Vector3.Distance(holder.wheelColider.Position, holder.Transform.Position)} m off where it was built");
        }
        var resting = holders[0].Transform.Rotation;

        Input.Hold(Key.W);
        Host.StepSeconds(0.5f);

        // The dot product of two rotations is the cosine of half the angle between them, so 0.99
        // asks for a turn of roughly 16 degrees or more.
        Assert.True(Quaternion.Dot(resting, holders[0].Transform.Rotation) < 0.99f, "the front wheel's visual does not roll");
    }
}
