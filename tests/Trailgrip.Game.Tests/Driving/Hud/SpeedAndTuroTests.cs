/*
 * Tests the speed and rev read-out, first by calling `ShowSpeed` and `ShowRevs` directly and then
 * by letting it follow a driven car. The constructor makes the interface without a car, and tests
 * that need one create it and hand it over with `SetCar`. From then on the read-out refreshes
 * itself as the host steps.
 */
using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Driving.Hud;

namespace Trailgrip.Game.Tests.Driving.Hud;

public sealed class SpeedAndTuroTests : HudTest
{
    private readonly SpeedAndTuro readout;

    public SpeedAndTuroTests()
    {
        SteeringAlreadyChosen();
        readout = Interface().GetComponentInChildren<SpeedAndTuro>()!;
    }

    private float NeedleAngle => readout.turoNeedle.LocalEulerDegrees.Z;

    /// <summary>
    /// The sign is dropped and the fraction cut off, not rounded: −7.8 shows as 7 and 999.9 stays
    /// 999.
    /// </summary>
    [Theory]
    [InlineData(12.9f, "12")]
    [InlineData(0.4f, "0")]
    [InlineData(-7.8f, "7")]
    [InlineData(999.9f, "999")]
    [InlineData(1234.5f, "1234")]
    public void The_speed_shows_in_whole_km_per_hour_truncated(float kmh, string shown)
    {
        readout.ShowSpeed(kmh);

        Assert.Equal(shown, readout.speedText.Value);
    }

    /// <summary>
    /// The needle sweeps 64 degrees linearly from −100, so half revolutions give −100 + 0.5 × 64 =
    /// −68.
    /// </summary>
    [Theory]
    [InlineData(0f, -100f)]
    [InlineData(0.5f, -68f)]
    [InlineData(1f, -36f)]
    public void The_needle_turns_about_z_from_rest_to_full_revolutions_keeping_its_other_angles(float revs, float angle)
    {
        // X and Y start away from zero, so a needle that overwrites all three angles is caught.
        readout.turoNeedle.LocalEulerDegrees = new System.Numerics.Vector3(10f, 20f, 0f);

        readout.ShowRevs(revs);

        var turned = readout.turoNeedle.LocalEulerDegrees;
        Assert.Equal(angle, turned.Z, 3);
        Assert.Equal(10f, turned.X, 3);
        Assert.Equal(20f, turned.Y, 3);
        Assert.Equal(angle, readout.turoNeedle.GameObject.GetComponent<TurnedImage>()!.TurnDegrees, 3);
    }

    [Fact]
    public void The_read_out_follows_its_car_forward_and_back_in_the_fixed_step()
    {
        var car = Car();
        readout.SetCar(car);
        Host.StepSeconds(1f);
        Assert.Equal("0", readout.speedText.Value);
        var idling = NeedleAngle;
        // A running engine holds the needle at least a degree off its −100 rest.
        Assert.InRange(idling, -99f, -80f);

        Input.Hold(Key.W);
        Host.StepSeconds(3f);
        Assert.True(car.SpeedKmh > 20f);
        Assert.Equal(((int)car.SpeedKmh).ToString(CultureInfo.InvariantCulture), readout.speedText.Value);
        // It must rise clearly above idling, yet not pass the full-revolutions stop at −36.
        Assert.InRange(NeedleAngle, idling + 5f, -36f);

        Input.Release(Key.W);
        Input.Hold(Key.S);
        // S has to brake the car to a halt before it can reverse, hence the long allowance.
        Host.RunUntil(() => car.SpeedKmh < -3f, maxSeconds: 15f);
        Host.Step();
        Assert.Equal(((int)MathF.Abs(car.SpeedKmh)).ToString(CultureInfo.InvariantCulture), readout.speedText.Value);
    }

    [Fact]
    public void Without_a_car_or_once_it_is_gone_the_read_out_is_left_as_it_was()
    {
        Host.StepSeconds(0.5f);
        Assert.Null(readout.car);
        Assert.Equal("0", readout.speedText.Value);

        var car = Car();
        readout.SetCar(car);
        Input.Hold(Key.W);
        Host.StepSeconds(2f);
        var shown = readout.speedText.Value;
        var angle = NeedleAngle;
        Assert.NotEqual("0", shown);
        // Destroyed at once, so the steps that follow already run with the car gone.
        GameObject.DestroyImmediate(car.GameObject);
        Host.StepSeconds(0.5f);

        // The last values stay frozen; they don't fall back to "0" or to the resting angle.
        Assert.Equal(shown, readout.speedText.Value);
        Assert.Equal(angle, NeedleAngle);
    }
}
