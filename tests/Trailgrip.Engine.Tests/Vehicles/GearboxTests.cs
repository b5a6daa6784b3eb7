using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Engine.Tests.Vehicles;

public sealed class GearboxTests
{
    private const float Dt = 0.02f;

    // Upshift at 4000 rpm, downshift when the gear below would turn at 2500: with these ratios and 0.4 m
    // wheels first runs to 4000 / 9.549 / 12 * 0.4 = 13.96 m/s and second comes back down at 2500 rpm in first, 8.73 m/s.
    private static Gearbox Box() => new([3f, 2f, 1.5f], finalDrive: 4f, wheelRadius: 0.4f, upshiftRpm: 4000f, downshiftRpm: 2500f) { ShiftTime = 0.1f };

    /// <summary>Holds the throttle at each ground speed for half a second (shifts take 0.1 s) and records the gear.</summary>
    private static int[] GearsAt(Gearbox box, params float[] speeds)
    {
        var gears = new int[speeds.Length];
        for (var i = 0; i < speeds.Length; i++)
        {
            for (var step = 0; step < 25; step++) box.Update(speeds[i], throttle: 1f, brake: 0f, Dt);
            gears[i] = box.Gear;
        }
        return gears;
    }

    [Fact]
    public void It_shifts_up_and_down_on_ground_speed_with_a_gap_between_so_it_does_not_hunt()
    {
        var box = Box();

        // Up past 13.96 m/s; back just under it stays in second; down only under 8.73 m/s.
        var gears = GearsAt(box, 1f, 13.9f, 14.1f, 13.5f, 9f, 8.6f);

        Assert.Equal([1, 1, 2, 2, 2, 1], gears);
    }

    [Fact]
    public void It_climbs_one_gear_per_shift_and_drives_nothing_while_shifting()
    {
        var box = Box();
        box.Update(1f, 1f, 0f, Dt);

        box.Update(40f, 1f, 0f, Dt);
        Assert.Equal(2, box.Gear);
        Assert.True(box.IsShifting);
        for (var i = 0; i < 4; i++) box.Update(40f, 1f, 0f, Dt);
        Assert.Equal(2, box.Gear);

        box.Update(40f, 1f, 0f, Dt);
        box.Update(40f, 1f, 0f, Dt);
        Assert.Equal(3, box.Gear);
    }

    [Fact]
    public void Nearly_stopped_the_pedals_pick_the_direction_and_no_pedal_is_neutral()
    {
        var box = Box();

        box.Update(0f, throttle: 0f, brake: 1f, Dt);
        Assert.Equal(Gearbox.Reverse, box.Gear);
        Assert.True(box.EffectiveRatio < 0f);

        box.Update(0f, throttle: 0f, brake: 0f, Dt);
        Assert.Equal(Gearbox.Neutral, box.Gear);
        Assert.Equal(0f, box.EffectiveRatio);

        box.Update(0f, throttle: 1f, brake: 0f, Dt);
        Assert.Equal(1, box.Gear);
        Assert.False(box.IsShifting);

        // Rolling backwards faster than a crawl, the brake slows the car in reverse instead of shifting.
        box.Update(-3f, throttle: 0f, brake: 1f, Dt);
        Assert.Equal(1, box.Gear);
    }

    [Fact]
    public void The_ratio_hook_multiplies_the_ratio_and_the_shift_speeds_follow_it()
    {
        var box = Box();
        box.Update(0f, 1f, 0f, Dt);
        Assert.Equal(12f, box.EffectiveRatio, 4);
        var highUpshift = box.SpeedAt(1, box.UpshiftRpm);

        box.RatioHook = ratio => ratio * (box.LowRange ? 2f : 0.8f);
        Assert.Equal(9.6f, box.EffectiveRatio, 4);
        box.LowRange = true;
        Assert.Equal(24f, box.EffectiveRatio, 4);
        Assert.Equal(-24f, box.RatioOf(Gearbox.Reverse), 4);

        // In low range first runs out at half the speed, so the box shifts where the revs say, not where the gear used to.
        Assert.Equal(highUpshift / 2f, box.SpeedAt(1, box.UpshiftRpm), 4);
        Assert.Equal([1, 2], GearsAt(box, highUpshift / 2f - 0.1f, highUpshift / 2f + 0.1f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_hook_that_gives_an_unusable_ratio_leaves_the_gear_as_built(float hooked)
    {
        var box = Box();
        box.Update(0f, 1f, 0f, Dt);

        box.RatioHook = _ => hooked;

        Assert.Equal(12f, box.EffectiveRatio, 4);
    }

    [Fact]
    public void Downshift_revs_at_or_above_upshift_revs_are_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => new Gearbox([3f], 4f, 0.4f, upshiftRpm: 3000f, downshiftRpm: 3000f));

        Assert.Contains("must lie below upshift revs", error.Message);
    }
}
