/*
 * Checks the tyre force curve first on its own and then inside a drivetrain. The early tests call
 * the model directly with a load, two friction values and two slips, and look at symmetry, peak
 * grip, combined slip and the zero cases. The last one closes the loop: side speed gives a side
 * force, which changes the side speed for the next step, so a force too strong for the step length
 * would show up as rocking.
 */
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Engine.Tests.Vehicles;

public sealed class TyreModelTests
{
    private const float Load = 4000f;
    private readonly TyreModel tyres = new();

    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0f, 0.1f)]
    [InlineData(0.3f, 0.2f)]
    [InlineData(4f, 0.05f)]
    public void Forces_mirror_with_the_slip(float slipRatio, float slipAngle)
    {
        var force = tyres.Force(Load, 1f, 1f, slipRatio, slipAngle);
        var mirrored = tyres.Force(Load, 1f, 1f, -slipRatio, -slipAngle);
        // Only the angle changes sign here, so the lengthwise force must stay as it was while the
        // side force flips.
        var sideways = tyres.Force(Load, 1f, 1f, slipRatio, -slipAngle);

        Assert.Equal(-force.Longitudinal, mirrored.Longitudinal, 3);
        Assert.Equal(-force.Lateral, mirrored.Lateral, 3);
        Assert.Equal(force.Longitudinal, sideways.Longitudinal, 3);
        Assert.Equal(-force.Lateral, sideways.Lateral, 3);
        // Sliding to the right is pushed back to the left.
        if (slipAngle > 0f) Assert.True(force.Lateral < 0f);
        if (slipRatio > 0f) Assert.True(force.Longitudinal > 0f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void Grip_peaks_at_mu_times_load_and_a_spinning_wheel_keeps_most_of_it(float friction)
    {
        // The angle is zero, so nothing is shared with the side direction and the whole of
        // friction × load is available: 4000 N at a friction of 1, 1600 N at 0.4.
        var peak = tyres.Force(Load, friction, friction, tyres.PeakSlipRatio, 0f).Longitudinal;
        var spinning = tyres.Force(Load, friction, friction, 20f, 0f).Longitudinal;
        var sliding = tyres.Force(Load, friction, friction, 0f, 1.4f).Lateral;

        Assert.Equal(friction * Load, peak, 1);
        // The factor 0.999 leaves room for rounding, as a wheel far past its peak may sit right on
        // the SpinningGrip floor.
        Assert.InRange(spinning, tyres.SpinningGrip * friction * Load * 0.999f, friction * Load);
        Assert.InRange(-sliding, tyres.SpinningGrip * friction * Load * 0.999f, friction * Load);
    }

    [Theory]
    [InlineData(0.1f, 0.15f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 0.3f)]
    public void Slip_both_ways_at_once_stays_inside_the_friction_ellipse(float slipRatio, float slipAngle)
    {
        const float along = 1f;
        const float across = 0.6f;

        var force = tyres.Force(Load, along, across, slipRatio, slipAngle);

        // Each force is divided by its own limit, 4000 N along and 2400 N across, so a sum of
        // squares of 1 lies on the ellipse. The lower bound rejects a model that passes by giving
        // almost no force.
        var used = MathF.Pow(force.Longitudinal / (along * Load), 2f) + MathF.Pow(force.Lateral / (across * Load), 2f);
        Assert.InRange(used, 0.05f, 1.0001f);
        // Both directions get a share: a spinning wheel loses side grip, it does not keep all of it.
        Assert.True(force.Longitudinal > 0f && force.Lateral < 0f);
        Assert.True(-force.Lateral < -tyres.Force(Load, along, across, 0f, slipAngle).Lateral);
    }

    [Fact]
    public void A_wheel_in_the_air_or_at_rest_on_the_ground_pushes_nothing()
    {
        Assert.Equal(default, tyres.Force(0f, 1f, 1f, 0.5f, 0.2f));
        Assert.Equal(default, tyres.Force(Load, 1f, 1f, 0f, 0f));
    }

    [Fact]
    public void Near_a_standstill_slip_is_measured_against_the_low_speed_so_it_stays_small()
    {
        Assert.Equal(0.01f / tyres.LowSpeed, tyres.SlipRatio(0.01f, 0f), 5);
        // At 10 m/s the slip is measured against the car's own speed: (12 − 10) / 10 = 0.2.
        Assert.Equal(0.2f, tyres.SlipRatio(12f, 10f), 5);
        Assert.Equal(MathF.Atan2(0.05f, tyres.LowSpeed), tyres.SlipAngle(0f, 0.05f), 5);
    }

    [Fact]
    public void A_car_nudged_sideways_at_a_standstill_comes_to_rest_without_rocking()
    {
        const float mass = 1900f;
        var car = new StraightLineCar(massKg: mass);
        var sideSpeed = 0.05f;
        var previousPush = 0f;

        for (var step = 0; step < 50; step++)
        {
            // The side speed has to be written to the wheels before each step, since the
            // drivetrain only sees the car's motion through them.
            foreach (var wheel in car.Drivetrain.Wheels)
            {
                wheel.NormalLoad = mass * StraightLineCar.Gravity / 4f;
                wheel.ContactMass = mass / 4f;
                wheel.SideSpeed = sideSpeed;
            }
            car.Drivetrain.Step(default, 0f, StraightLineCar.Dt);
            var push = 0f;
            foreach (var wheel in car.Drivetrain.Wheels) push += wheel.LateralForce;
            sideSpeed += push / mass * StraightLineCar.Dt;

            Assert.True(sideSpeed >= 0f, $"the side speed flipped to {sideSpeed} at step {step}");
            // A negative product means two steps in a row pushed opposite ways. The first step
            // passes because the previous push starts at zero.
            Assert.True(push * previousPush >= 0f, $"the side push flipped at step {step}");
            previousPush = push;
        }
        Assert.True(sideSpeed < 1e-4f);
    }
}
