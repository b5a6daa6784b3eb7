/*
 * Drives a simulated car with AutomaticDriver and checks that it reaches its point, gets past a
 * wall and gives the controls back. DriveTo engages the driver on the shared Controls, and
 * RunUntilDone steps the host until it stops driving or time runs out. While engaged the driver
 * has the controls; once it has arrived or been released, Controls.Driver is null and the player's
 * keys count again.
 */
using System.Numerics;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Driving.Autopilot;

namespace Trailgrip.Game.Tests.Driving;

public sealed class AutomaticDriverTests : DrivingTest
{
    public AutomaticDriverTests() => Ground();

    private AutomaticDriver DriveTo(CarController car, float x, float z)
    {
        // The point lies on the ground plane, so the vector's second number is the world Z, not a
        // height.
        var driver = new AutomaticDriver(car, new Vector2(x, z));
        driver.Engage(Controls);
        return driver;
    }

    private void RunUntilDone(AutomaticDriver driver, float seconds) =>
        Assert.True(Host.RunUntil(() => !driver.IsDriving, seconds), $"still {driver.DistanceLeft:0.0} m off after {seconds} s ({driver.State})");

    /// <summary>
    /// The car starts facing -Z, so the first point lies ahead to the right and the second behind
    /// it to the left. Both must be reached without a single reversal.
    /// </summary>
    [Theory]
    [InlineData(25f, -60f)]
    [InlineData(-6f, 35f)]
    public void It_drives_the_car_to_the_point_stops_there_and_gives_the_controls_back(float x, float z)
    {
        var car = Car("Cars/a", Vector3.Zero);
        // Half a second for the car to settle on its wheels before it is driven.
        Host.StepSeconds(0.5f);
        var driver = DriveTo(car, x, z);
        // The player's own keys count for nothing while it drives.
        Input.Hold(Key.S);

        RunUntilDone(driver, 30f);

        Assert.Equal(AutomaticDriverState.Arrived, driver.State);
        Assert.True(driver.DistanceLeft < AutomaticDriver.ArrivalRadius + 1f, $"it stopped {driver.DistanceLeft:0.0} m off");
        Assert.InRange(car.SpeedKmh, -2f, 2f);
        Assert.Equal(0, driver.Reversals);
        Assert.Null(Controls.Driver);
    }

    [Fact]
    public void A_point_behind_the_car_is_reached_by_turning_round()
    {
        var car = Car("Cars/a", Vector3.Zero);
        var driver = DriveTo(car, 0f, 40f);

        RunUntilDone(driver, 30f);

        Assert.Equal(AutomaticDriverState.Arrived, driver.State);
        // It drove there facing the point, not backwards all the way.
        Assert.True(car.Transform.Forward.Z > 0.7f, $"it ends facing {car.Transform.Forward}");
    }

    [Fact]
    public void Against_a_wall_it_backs_off_and_finds_its_way_round()
    {
        var car = Car("Cars/a", Vector3.Zero);
        // Forward is -Z, so this is a point 1.2 m ahead of the first wheel's centre.
        var nose = car.Wheels[0].Transform.Position.Z - 1.2f;
        // The wall is 0.6 thick and centred 0.5 beyond the nose, so about 0.2 m is left in front
        // of the car. It reaches 8 m to each side, and the target at x = 14 lies past its right
        // end.
        Block("Wall", new Vector3(0f, 1.5f, nose - 0.5f), new Vector3(16f, 3f, 0.6f));
        var driver = DriveTo(car, 14f, -20f);

        RunUntilDone(driver, 40f);

        Assert.Equal(AutomaticDriverState.Arrived, driver.State);
        Assert.True(driver.Reversals >= 1, "it never backed off");
    }

    [Fact]
    public void Let_go_before_it_arrives_it_hands_the_controls_back_where_it_is()
    {
        var car = Car("Cars/a", Vector3.Zero);
        // Far enough away that the car is still driving after three seconds.
        var driver = DriveTo(car, 0f, -200f);
        Host.StepSeconds(3f);
        Assert.True(car.SpeedKmh > 15f);

        driver.Release();
        // Held only after the release. S brakes first and then reverses, so a negative speed
        // proves that the key gets through to the car.
        Input.Hold(Key.S);
        Host.StepSeconds(3f);

        Assert.Equal(AutomaticDriverState.Released, driver.State);
        Assert.Null(Controls.Driver);
        Assert.True(car.SpeedKmh < 0f, "the player's brake (then reverse) did not reach the car");
    }
}
