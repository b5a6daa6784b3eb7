/*
 * Tests the low-range gearing of the cars: ratios, grip, speed limit and what they achieve
 * together on a muddy bank. The first tests call `ChangeGearMode` on a standing car and read the
 * gearbox, wheels and limiter directly. The last two share `ClimbOutOfMud`, which builds the bank,
 * applies the caller's driveline setup and reports how far a full-throttle run gets, once with a
 * setup that fails and once with one that succeeds.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Driving.Range;

namespace Trailgrip.Game.Tests.Driving;

public sealed class LowRangeTests : DrivingTest
{
    /// <summary>
    /// The multiplier is 0.8 in high range and 2 in low, so 3 becomes 2.4 or 6. Reverse ratios keep
    /// their sign.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, 2.4f)]
    [InlineData(true, 3f, 6f)]
    [InlineData(true, -3f, -6f)]
    public void A_ratio_goes_through_the_range_multiplier(bool low, float ratio, float reported)
    {
        var car = Car("Cars/a", Vector3.Zero);

        car.GetComponent<LowRange>()!.ChangeGearMode(low);

        Assert.Equal(reported, car.Gearbox.RatioHook!(ratio), 5);
    }

    [Fact]
    public void Every_gear_the_gearbox_reports_is_two_and_a_half_times_lower_in_low_range_and_the_gearbox_knows_the_range()
    {
        var car = Car("Cars/g", Vector3.Zero);
        var range = car.GetComponent<LowRange>()!;
        // Eight consecutive gear numbers starting at reverse; neutral is left out because the test
        // is about driving ratios.
        var gears = Enumerable.Range(Gearbox.Reverse, 8).Where(static g => g != Gearbox.Neutral).ToArray();
        var high = gears.Select(car.Gearbox.RatioOf).ToArray();

        range.ChangeGearMode(true);
        Assert.True(car.Gearbox.LowRange);
        // 2.5 is the quotient of the two multipliers, 2 / 0.8.
        for (var i = 0; i < gears.Length; i++) Assert.Equal(high[i] * 2.5f, car.Gearbox.RatioOf(gears[i]), 3);

        range.ChangeGearMode(false);
        Assert.False(car.Gearbox.LowRange);
        Assert.Equal(high, gears.Select(car.Gearbox.RatioOf));
    }

    [Fact]
    public void Engaging_low_range_twice_adds_the_grip_once_and_limits_the_car_to_10_km_h()
    {
        var car = Car("Cars/e", Vector3.Zero);
        var range = car.GetComponent<LowRange>()!;

        range.ChangeGearMode(true);
        range.ChangeGearMode(true);

        Assert.True(range.isLowGear);
        // An ordinary wheel's 1 plus the bonus of 0.2; a bonus added on both calls would give 1.4.
        Assert.All(car.Wheels, static wheel => Assert.Equal(1.2f, wheel.LongitudinalFrictionCoefficient, 5));
        Assert.Equal(10f, car.SpeedLimiterKmh);
    }

    [Fact]
    public void Leaving_low_range_gives_each_wheel_back_its_own_grip_and_lifts_the_limit()
    {
        var car = Car("Cars/a", Vector3.Zero);
        var range = car.GetComponent<LowRange>()!;
        // Each wheel on something else: mud, water, a road.
        float[] grips = [0.35f, 0.6f, 1f, 0.8f];
        // Four different values, so giving every wheel one common grip on the way back would show.
        for (var i = 0; i < grips.Length; i++) car.Wheels[i].LongitudinalFrictionCoefficient = grips[i];

        range.ChangeGearMode(true);
        for (var i = 0; i < grips.Length; i++) Assert.Equal(grips[i] + 0.2f, car.Wheels[i].LongitudinalFrictionCoefficient, 5);
        range.ChangeGearMode(false);
        // The second call must do nothing: taking the bonus off again would leave the first wheel
        // at 0.15 instead of 0.35.
        range.ChangeGearMode(false);

        Assert.False(range.isLowGear);
        for (var i = 0; i < grips.Length; i++) Assert.Equal(grips[i], car.Wheels[i].LongitudinalFrictionCoefficient, 5);
        // Zero means that no limit is set.
        Assert.Equal(0f, car.SpeedLimiterKmh);
    }

    [Fact]
    public void A_truck_in_mud_does_not_climb_out_on_its_rear_wheels_with_open_differentials()
    {
        // `LowRange` is ignored here, so the truck stays in high range without the extra grip.
        var (climbed, _, reached) = ClimbOutOfMud(static (car, _) =>
        {
            car.Axles[0].PowerCoefficient = 0f;
            car.Axles[1].PowerCoefficient = 1f;
            car.CentreDifferential = Differential.Open;
            car.FrontDifferential = Differential.Open;
            car.RearDifferential = Differential.Open;
        });

        // Its front wheels get onto the bank, but the rear ones, which drive, spin at its foot.
        Assert.True(reached > 0.5f, $"its front wheels got {reached:0.00} m up the bank");
        Assert.True(climbed < 0.5f, $"it climbed {climbed:0.00} m");
    }

    [Fact]
    public void A_truck_in_mud_crawls_out_at_up_to_10_km_h_in_all_wheel_drive_low_range_with_the_centre_and_rear_locked()
    {
        var (climbed, fastest, _) = ClimbOutOfMud(static (car, range) =>
        {
            car.Axles[0].PowerCoefficient = 1f;
            car.Axles[1].PowerCoefficient = 1f;
            car.CentreDifferential = Differential.Locked;
            car.RearDifferential = Differential.Locked;
            range.ChangeGearMode(true);
        });

        // The rise is about 2.74 m, so even the lowest wheel has to end above 2.54 m, practically
        // on the shelf.
        Assert.True(climbed > RampRise - 0.2f, $"it climbed {climbed:0.00} m of {RampRise:0.00}");
        // The upper bound allows half a km/h over the 10 km/h limiter; the lower one proves that
        // the truck got moving properly.
        Assert.InRange(fastest, 5f, 10.5f);
    }

    private const float RampDegrees = 20f;
    private const float RampLength = 8f;
    private static readonly float RampRise = RampLength * MathF.Sin(RampDegrees * MathF.PI / 180f);

    /// <summary>
    /// The box truck on mud-slick ground (every wheel at 0.35 of dirt's grip along it) 3 m short of a 20° bank up to a
    /// shelf, set up by <paramref name="setUp"/> and driven at full throttle for 10 s. Returns how high its wheels
    /// got (m), its fastest speed (km/h) and how high its front wheels got (m).
    /// </summary>
    private (float Climbed, float FastestKmh, float FrontReached) ClimbOutOfMud(Action<CarController, LowRange> setUp)
    {
        Ground();
        var slope = RampDegrees * MathF.PI / 180f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope);
        var uphill = Vector3.Transform(-Vector3.UnitZ, tilt);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        const float foot = -8f;
        const float thickness = 1f;
        var topCentre = new Vector3(0f, 0f, foot) + (uphill * (RampLength / 2f));
        // `topCentre` lies on the driving surface, so the box is sunk by half its thickness along
        // the slope's normal. The surface then starts level with the ground at the foot.
        Block("Bank", topCentre - (up * (thickness / 2f)), new Vector3(12f, thickness, RampLength), tilt);
        // The bank covers 8 × cos 20° ≈ 7.5 m of ground, which puts the crest near z = −15.5. The
        // 30 m shelf is centred 15 m beyond, so its edge meets the crest at the same height.
        var crest = foot - (RampLength * MathF.Cos(slope));
        Block("Shelf", new Vector3(0f, RampRise / 2f, crest - 15f), new Vector3(12f, RampRise, 30f));
        var car = Car("Cars/e", new Vector3(0f, 0f, foot + 10f));
        // Its front wheels 3 m short of the bank's foot.
        car.Respawn(car.Transform.Position + new Vector3(0f, 0f, foot + 3f - car.Wheels[0].Transform.Position.Z), Quaternion.Identity);
        // Must come before `setUp`: low range adds 0.2 to the grip it finds, giving 0.55 here, and
        // setting the mud afterwards would wipe that out.
        foreach (var wheel in car.Wheels) wheel.LongitudinalFrictionCoefficient = 0.35f;
        setUp(car, car.GetComponent<LowRange>()!);
        Host.StepSeconds(0.5f);
        // The baseline is read after the springs have settled, so the drop at the start doesn't
        // count as height.
        var ground = LowestWheel(car);

        Input.Hold(Key.W);
        var fastest = 0f;
        var front = 0f;
        for (var i = 0; i < 500; i++)
        {
            Host.Step();
            fastest = MathF.Max(fastest, car.SpeedKmh);
            front = MathF.Max(front, car.Wheels[0].Transform.Position.Y - ground);
        }

        // The climb is the lowest wheel's height at the end, so the whole truck has to be up; the
        // front figure is the best reached at any moment.
        return (LowestWheel(car) - ground, fastest, front);
    }

    private static float LowestWheel(CarController car) => car.Wheels.Min(static wheel => wheel.Transform.Position.Y);
}
