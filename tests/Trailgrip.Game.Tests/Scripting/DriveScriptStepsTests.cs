/*
 * Tests the drive-to and vehicle-state script steps from parsing to printed result. Lines that
 * cannot be read throw a ScriptSyntaxException while parsing, before anything runs; a step that
 * fails while running is printed as a FAIL line with its reason instead. Tests that need a car
 * call LoadLevel first, then play a short script through GameScripts.Play and look for the
 * expected line in its output. The last test calls the drive train naming directly on a car's
 * axles, without a level or script.
 */
using System.Numerics;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Driving.Range;
using Trailgrip.Game.Scripting;
using Trailgrip.Game.Tests.Loading;

namespace Trailgrip.Game.Tests.Scripting;

/// <summary>The steps on the player's vehicle, on a community map whose test car is held where the loader put it (the origin).</summary>
public sealed class DriveScriptStepsTests : LoaderTest
{

    /// <summary>
    /// The map has to be published before it is loaded, because a community map that is not
    /// published fails to load.
    /// </summary>
    private void LoadLevel()
    {
        Publish(TestMaps.Community, TestMaps.Text());
        Load(TestMaps.Community);
    }

    /// <summary>
    /// Infinity is refused although it is a valid float text, and the time must be above zero, so
    /// both 0 and -5 are turned down.
    /// </summary>
    [Theory]
    [InlineData("drive-to 10 20", "expected: drive-to X Z SECONDS")]
    [InlineData("drive-to 10 20 30 40", "expected: drive-to X Z SECONDS")]
    [InlineData("drive-to north 20 30", "'north' is not a number")]
    [InlineData("drive-to 10 Infinity 30", "'Infinity' is not a number")]
    [InlineData("drive-to 10 20 0", "'0' is not a number of seconds")]
    [InlineData("drive-to 10 20 -5", "'-5' is not a number of seconds")]
    [InlineData("vehicle-state now", "vehicle-state takes nothing")]
    public void A_step_on_the_vehicle_that_cannot_be_read_is_a_bad_script_with_the_reason(string line, string reason)
    {
        var error = Assert.Throws<ScriptSyntaxException>(() => GameScripts.Parse("wait 0\n" + line));

        Assert.Contains("line 2", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Drive_to_reads_the_point_and_the_seconds()
    {
        var step = Assert.IsType<DriveToStep>(Assert.Single(GameScripts.Parse("drive-to -40.5 12 30")));

        // The vector's Y holds the world Z, as the step takes a point on the ground: X -40.5, Z
        // 12.
        Assert.Equal(new Vector2(-40.5f, 12f), step.Target);
        Assert.Equal(30f, step.Seconds);
    }

    [Theory]
    [InlineData("vehicle-state")]
    [InlineData("drive-to 1 2 3")]
    public void Without_a_level_there_is_no_vehicle_to_read_or_drive(string line)
    {
        var printed = GameScripts.Play(Host, line + "\nquit");

        Assert.Contains($"FAIL 1: {line} -> there is no player's vehicle: load a level first", printed, StringComparison.Ordinal);
    }

    [Fact]
    public void Drive_to_fails_with_how_far_the_vehicle_still_was_when_its_time_was_up()
    {
        LoadLevel();

        var printed = GameScripts.Play(Host, "drive-to -40 12 1.5\nquit");

        // The held car never left the origin: √(40² + 12²) = 41.8 m.
        Assert.Contains("FAIL 1: drive-to -40 12 1.5 -> still 41.8 m from (-40, 12) after 1.5 s", printed, StringComparison.Ordinal);
        // Running out of time must also take the script's driver off the input, or it would go on
        // steering after the step has ended.
        Assert.Null(VehicleInputManager.Instance!.Driver);
    }

    [Fact]
    public void Vehicle_state_prints_speed_revs_gear_range_drive_train_locks_and_each_wheels_grip()
    {
        LoadLevel();
        var car = PlayerCar!;
        // Each of these settings shows up in one part of the line: low range as LO, no power on
        // the front axle as RWD, the rear lock as "rear on", and wheel 2 as RL 0.35, the wheels
        // being ordered FL, FR, RL, RR.
        car.GetComponent<LowRange>()!.ChangeGearMode(true);
        car.Axles[0].PowerCoefficient = 0f;
        car.RearDifferential = Differential.Locked;
        car.Wheels[2].LongitudinalFrictionCoefficient = 0.35f;

        var printed = GameScripts.Play(Host, "vehicle-state\nquit");

        Assert.Contains("ok 1: vehicle-state -> speed 0.0 km/h, rpm 800, gear N, range LO, drive RWD, locks centre on front off rear on, wheels FL 1.20 FR 1.20 RL 0.35 RR 1.20",
            printed, StringComparison.Ordinal);
    }

    /// <summary>
    /// Power in front and on any later axle gives AWD, so 1, 0, 1 counts although the middle axle
    /// is idle. Power only behind the front gives RWD, as in 0, 0, 1, and no power at all gives
    /// "none".
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, "AWD")]
    [InlineData(1f, 0f, 0f, "FWD")]
    [InlineData(0f, 1f, 1f, "RWD")]
    [InlineData(0f, 0f, 1f, "RWD")]
    [InlineData(1f, 0f, 1f, "AWD")]
    [InlineData(0f, 0f, 0f, "none")]
    public void The_drive_train_is_named_from_the_axles_that_get_power_every_axle_behind_the_front_being_the_rear(float front, float middle, float last, string name)
    {
        // This car is used for its three axles, which a middle and a last coefficient need.
        var axles = GameObject.Instantiate(Resources.Load("Cars/g")!).GetComponent<CarController>()!.Axles;

        axles[0].PowerCoefficient = front;
        axles[1].PowerCoefficient = middle;
        axles[2].PowerCoefficient = last;

        Assert.Equal(name, VehicleStateLine.DriveTrain(axles));
    }
}
