/*
 * Checks that the limiter scales the throttle by how far the speed, in either direction, lies
 * below the limit, and that its setter refuses limits it cannot use.
 */
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Engine.Tests.Vehicles;

public sealed class SpeedLimiterTests
{
    [Theory]
    [InlineData(0f, 300f, 1f)]    // no limit
    [InlineData(60f, 40f, 1f)]    // well under
    [InlineData(60f, 55f, 1f)]    // where the fade begins
    [InlineData(60f, 57.5f, 0.5f)]
    [InlineData(60f, 60f, 0f)]
    [InlineData(60f, 80f, 0f)]
    [InlineData(60f, -57.5f, 0.5f)] // reversing too
    public void The_throttle_fades_out_over_the_last_few_kmh_below_the_limit(float limit, float speed, float share)
    {
        var limiter = new SpeedLimiter { LimitKmh = limit, FadeKmh = 5f };

        // At 57.5 km/h the car is 2.5 below the limit, half of the 5 km/h fade, so 0.8 of throttle
        // becomes 0.4.
        Assert.Equal(0.8f * share, limiter.Apply(0.8f, speed), 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_unreadable_limit_is_refused(float limit)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new SpeedLimiter { LimitKmh = limit });

        Assert.Contains("zero (no limit)", error.Message);
    }
}
