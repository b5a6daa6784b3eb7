/*
 * Tests the engine apart from any car: reading torque from the curve, keeping revs in range, and
 * turning throttle and revs into output torque. Revs are set in two ways, by FollowShaft when a
 * shaft dictates them and by RevFreely, which moves them over time. Output torque then depends on
 * the throttle and the revs held at that moment, so the tests set both before reading it.
 */
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Engine.Tests.Vehicles;

public sealed class VehicleEngineTests
{
    // Given out of order on purpose: the curve is read by revs, not by position.
    private static readonly TorquePoint[] Curve = [new(4000f, 400f), new(1000f, 300f), new(2500f, 420f)];

    private static VehicleEngine Engine() => new(Curve, idleRpm: 800f, maxRpm: 5000f);

    /// <summary>
    /// Halfway from 1000 to 2500 rpm the torque is halfway from 300 to 420, which is 360; this only
    /// works out if the points are sorted first.
    /// </summary>
    [Theory]
    [InlineData(1000f, 300f)]  // on a point
    [InlineData(1750f, 360f)]  // halfway between two points
    [InlineData(3250f, 410f)]  // on the falling side
    [InlineData(800f, 300f)]   // below the first point: flat
    [InlineData(4800f, 400f)]  // past the last point: flat
    public void The_curve_is_read_straight_between_its_points_and_flat_beyond(float rpm, float expected) =>
        Assert.Equal(expected, Engine().TorqueAt(rpm), 3);

    [Theory]
    [InlineData(0f, 800f)]
    [InlineData(-3000f, 800f)]
    [InlineData(float.NaN, 800f)]
    [InlineData(3000f, 3000f)]
    [InlineData(9000f, 5000f)]
    public void The_revs_stay_between_idle_and_the_limit_whatever_the_shaft_does(float shaftRpm, float expected)
    {
        var engine = Engine();

        engine.FollowShaft(shaftRpm);

        Assert.Equal(expected, engine.Rpm);
        // The fraction is taken of the maximum, not of the range above idle, so idle reads 800 /
        // 5000 = 0.16.
        Assert.InRange(engine.RevsFraction, 0.16f, 1f);
    }

    [Fact]
    public void Out_of_gear_it_revs_up_to_the_limit_and_settles_back_to_idle_without_stalling()
    {
        var engine = Engine();
        engine.Throttle = 1f;
        // 500 steps of 0.02 s give it 10 s to climb; the way down below gets 40 s.
        for (var i = 0; i < 500; i++) engine.RevFreely(0.02f);
        Assert.InRange(engine.Rpm, 4800f, 5000f);

        engine.Throttle = 0f;
        for (var i = 0; i < 2000; i++) engine.RevFreely(0.02f);
        Assert.InRange(engine.Rpm, 800f, 820f);
    }

    [Fact]
    public void The_fuel_is_cut_at_the_limit_and_a_closed_throttle_brakes_more_at_high_revs()
    {
        var engine = Engine();
        engine.Throttle = 1f;
        engine.FollowShaft(5000f);
        Assert.Equal(0f, engine.OutputTorque);

        engine.Throttle = 0f;
        engine.FollowShaft(800f);
        Assert.Equal(0f, engine.OutputTorque);
        engine.FollowShaft(3000f);
        // The value is kept because the next FollowShaft call changes what OutputTorque returns.
        var midBraking = engine.OutputTorque;
        engine.FollowShaft(4900f);
        Assert.True(midBraking < 0f);
        Assert.True(engine.OutputTorque < midBraking);
    }

    /// <summary>
    /// Each row breaks one rule and keeps the rest valid, so the expected words in the message show
    /// which check refused it.
    /// </summary>
    public static TheoryData<TorquePoint[], float, float, string> BadEngines => new()
    {
        { [], 800f, 5000f, "at least one torque point" },
        { [new(1000f, 300f), new(1000f, 320f)], 800f, 5000f, "two points at 1000 rpm" },
        { [new(-5f, 300f)], 800f, 5000f, "positive revs" },
        { [new(1000f, float.NaN)], 800f, 5000f, "torque of zero or more" },
        { Curve, 0f, 5000f, "Idle revs" },
        { Curve, 800f, 700f, "above idle" },
    };

    [Theory]
    [MemberData(nameof(BadEngines))]
    public void A_bad_curve_or_rev_range_is_refused_saying_what_is_wrong(TorquePoint[] curve, float idle, float max, string message)
    {
        // ThrowsAny also accepts types derived from ArgumentException, such as the out-of-range
        // one.
        var error = Assert.ThrowsAny<ArgumentException>(() => new VehicleEngine(curve, idle, max));

        Assert.Contains(message, error.Message);
    }
}
