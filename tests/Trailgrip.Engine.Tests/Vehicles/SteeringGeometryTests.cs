/*
 * Checks the steering in its three stages: speed sets the lock, Step moves one central angle
 * toward the requested share of that lock at a limited rate, and the left and right wheel angles
 * follow from the central one. Angles are in degrees, positive to the right.
 */
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Engine.Tests.Vehicles;

public sealed class SteeringGeometryTests
{
    private const float Dt = 0.02f;

    private static SteeringGeometry Pickup() => new(wheelbase: 2.9f, track: 1.9f) { MaxAngle = 35f, HighSpeedAngle = 10f, FadeKmh = 100f, Rate = 120f };

    /// <summary>
    /// The lock falls in a straight line from 35° to 10° over 100 km/h, so at 50 it is 35 - 25 ×
    /// 0.5 = 22.5°.
    /// </summary>
    [Theory]
    [InlineData(0f, 35f)]
    [InlineData(50f, 22.5f)]
    [InlineData(-50f, 22.5f)]
    [InlineData(100f, 10f)]
    [InlineData(180f, 10f)]
    public void The_lock_narrows_with_speed_either_way_down_to_the_high_speed_lock(float kmh, float lockDegrees) =>
        Assert.Equal(lockDegrees, Pickup().LockAt(kmh), 4);

    [Fact]
    public void The_wheels_swing_toward_the_request_at_their_rate_and_stop_on_it()
    {
        var steering = Pickup();

        steering.Step(1f, 0f, Dt);
        // 120° a second for 0.02 s is 2.4°.
        Assert.Equal(2.4f, steering.Angle, 4);
        for (var i = 0; i < 20; i++) steering.Step(1f, 0f, Dt);
        Assert.Equal(35f, steering.Angle, 4);

        // Half the stick at speed is half of the narrower lock there, reached from full lock at the same rate.
        for (var i = 0; i < 20; i++) steering.Step(0.5f, 100f, Dt);
        Assert.Equal(5f, steering.Angle, 4);
        // An unreadable request counts as straight ahead, so the angle goes one step back: 5 - 2.4
        // = 2.6°.
        steering.Step(float.NaN, 0f, Dt);
        Assert.Equal(2.6f, steering.Angle, 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_inner_wheel_turns_more_than_the_outer_both_rolling_round_one_centre(float side)
    {
        var steering = Pickup();
        // 30 steps allow 72° of travel, more than enough to reach full lock.
        for (var i = 0; i < 30; i++) steering.Step(side, 0f, Dt);

        var inner = side > 0f ? steering.RightAngle : steering.LeftAngle;
        var outer = side > 0f ? steering.LeftAngle : steering.RightAngle;
        Assert.Equal(MathF.Sign(side), MathF.Sign(inner));
        Assert.Equal(MathF.Sign(side), MathF.Sign(outer));
        Assert.True(MathF.Abs(inner) > 35f && MathF.Abs(outer) < 35f, $"inner {inner}, outer {outer}");
        // Both wheels' axes meet the rear axle's line at the same point.
        var centre = 2.9f / MathF.Tan(35f * MathF.PI / 180f);
        // The turning centre is 4.14 m from the car's middle line, and each wheel is half the
        // track, 0.95 m, nearer or further. That makes the inner angle about 42.3° and the outer
        // 29.7°.
        Assert.Equal(centre - 0.95f, 2.9f / MathF.Tan(MathF.Abs(inner) * MathF.PI / 180f), 3);
        Assert.Equal(centre + 0.95f, 2.9f / MathF.Tan(MathF.Abs(outer) * MathF.PI / 180f), 3);
    }

    [Fact]
    public void Straight_ahead_both_wheels_point_straight_and_centring_is_at_once()
    {
        var steering = Pickup();
        Assert.Equal(0f, steering.LeftAngle);
        Assert.Equal(0f, steering.RightAngle);

        for (var i = 0; i < 30; i++) steering.Step(-1f, 0f, Dt);
        // Centre ignores the rate; stepping back from full lock would take 15 steps.
        steering.Centre();

        Assert.Equal(0f, steering.Angle);
        Assert.Equal(0f, steering.LeftAngle);
    }
}
