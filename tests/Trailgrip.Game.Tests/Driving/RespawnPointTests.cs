/*
 * Checks when a car's RespawnPoint stores a pose and where VehicleRespawn puts the car. The
 * sampling tests use a car moved by SteadyMover, so that its speed is exact and the times can be
 * predicted; the respawn tests drive a car with held keys. A lastPositionRespawn of zero stands
 * for no stored pose, in which case the car goes back to its starting place.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Driving.Range;

namespace Trailgrip.Game.Tests.Driving;

public sealed class RespawnPointTests : DrivingTest
{
    public RespawnPointTests() => Ground();

    /// <summary>A pickup moved at a steady speed, so its speed reads exactly that (it is driven from "elsewhere").</summary>
    private static (CarController Car, RespawnPoint Point) Moved(float kmh)
    {
        var car = Car("Cars/a", Vector3.Zero);
        car.IsLocallyControlled = false;
        car.AddComponent<SteadyMover>().SpeedKmh = kmh;
        return (car, car.GetComponent<RespawnPoint>()!);
    }

    /// <summary>
    /// The two speeds lie just either side of the 20 km/h limit.
    /// </summary>
    [Theory]
    [InlineData(19.5f, false)]
    [InlineData(20.5f, true)]
    public void The_pose_is_kept_only_while_the_car_goes_faster_than_20_km_h(float kmh, bool kept)
    {
        var (car, point) = Moved(kmh);
        Host.Step();
        var started = GameTime.TimeAsDouble;

        // The small tolerance allows for rounding in the summed step times, which could otherwise
        // put the check one step late.
        Assert.True(Host.RunUntil(() => GameTime.TimeAsDouble - started >= 1f - 1e-4f, 2f));

        // The car starts at zero but has covered over 5 m by now (19.5 km/h is 5.4 m/s), so a
        // stored pose can't be mistaken for an empty one.
        Assert.Equal(kept, point.lastPositionRespawn != Vector3.Zero);
        if (kept)
        {
            Assert.Equal(car.Transform.Position, point.lastPositionRespawn);
            Assert.Equal(car.Transform.Rotation, point.lastRotationRespawn);
        }
        else Assert.Equal(default, point.lastRotationRespawn);
    }

    [Fact]
    public void The_pose_is_sampled_a_second_after_the_car_starts_then_every_three_seconds()
    {
        var (_, point) = Moved(30f);
        Host.Step();
        var started = GameTime.TimeAsDouble;
        var samples = new List<double>();
        var kept = point.lastPositionRespawn;

        while (GameTime.TimeAsDouble - started < 8f)
        {
            Host.Step();
            // A sample shows only as a changed position. At 30 km/h the car moves 25 m in three
            // seconds, so two samples never coincide.
            if (point.lastPositionRespawn == kept) continue;
            kept = point.lastPositionRespawn;
            samples.Add(GameTime.TimeAsDouble - started);
        }

        Assert.Equal([1.0, 4.0, 7.0], samples.Select(static t => Math.Round(t, 1)));
    }

    [Fact]
    public void Before_the_car_has_been_fast_anywhere_a_respawn_takes_it_back_where_it_started_at_rest()
    {
        var car = Car("Cars/a", new Vector3(5f, 0f, 3f), yawDegrees: 30f);
        var point = car.GetComponent<RespawnPoint>()!;
        // Where the level put it.
        var (start, facing) = (car.Transform.Position, car.Transform.Rotation);
        // Held to 15 km/h, the car stays below the 20 km/h needed to store a pose.
        car.SpeedLimiterKmh = 15f;
        Input.Hold(Key.W);
        // Steering as well makes the car turn, so the respawn has a rotation to restore too.
        Input.Hold(Key.D);
        Host.StepSeconds(5f);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 8f, "the car did not get anywhere");

        point.VehicleRespawn();

        Assert.Equal(Vector3.Zero, point.lastPositionRespawn);
        Assert.Equal(start, car.Transform.Position);
        // Compared by dot product, where 1 means the same rotation; this limit allows about half a
        // degree.
        Assert.True(Quaternion.Dot(facing, car.Transform.Rotation) > 0.99999f);
        Assert.Equal(Vector3.Zero, car.Rigidbody.Velocity);
        Assert.Equal(Vector3.Zero, car.Rigidbody.AngularVelocity);
    }

    [Fact]
    public void Once_a_pose_is_kept_a_respawn_takes_the_car_back_there_at_rest()
    {
        var car = Car("Cars/a", Vector3.Zero);
        var point = car.GetComponent<RespawnPoint>()!;
        Input.Hold(Key.W);
        // Past 20 km/h by the sample 4 s in, on at full throttle after it.
        Host.StepSeconds(5.5f);
        Assert.NotEqual(Vector3.Zero, point.lastPositionRespawn);
        Assert.True(Vector3.Distance(point.lastPositionRespawn, car.Transform.Position) > 10f);
        // The keys are released first, or the throttle would drive the car off again in the second
        // that follows the respawn.
        Input.ReleaseAll();

        point.VehicleRespawn();

        Assert.Equal(point.lastPositionRespawn, car.Transform.Position);
        Assert.Equal(point.lastRotationRespawn, car.Transform.Rotation);
        Assert.Equal(Vector3.Zero, car.Rigidbody.Velocity);
        Host.StepSeconds(1f);
        Assert.InRange(car.SpeedKmh, -1f, 1f);
    }
}
