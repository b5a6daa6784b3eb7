/*
 * Checks how drive and brake torque are split between wheels that are joined by open or locked
 * differentials. Most tests go through a full drivetrain, either held still against a wall or
 * moved along a line by StraightLineCar; the last calls the solver directly on one axle. Uneven
 * grip is what tells the differentials apart, so the left rear wheel is put on ice and the forces,
 * spins or distance are compared.
 */
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Engine.Tests.Vehicles;

public sealed class WheelCouplingSolverTests
{
    private const float Load = 1900f * 9.81f / 4f;

    /// <summary>A rear-driven pickup against a wall at full throttle for 1.5 s, its rear left wheel on ice.</summary>
    private static Drivetrain AgainstAWall(Differential rear)
    {
        var car = new StraightLineCar().RearDriven();
        var drivetrain = car.Drivetrain;
        drivetrain.Axles[1].Differential = rear;
        foreach (var wheel in drivetrain.Wheels)
        {
            // The drivetrain is stepped directly here, not through the car, so nothing else sets
            // the load and contact mass. The wheels' forward speed is left at zero, which is the
            // wall.
            wheel.NormalLoad = Load;
            wheel.ContactMass = 1900f / 4f;
        }
        drivetrain.Axles[1].Left.LongitudinalFrictionCoefficient = 0.05f;
        for (var i = 0; i < 75; i++) drivetrain.Step(new VehicleInput(1f, 0f, 0f, false), 0f, StraightLineCar.Dt);
        return drivetrain;
    }

    [Fact]
    public void An_open_axle_spins_the_wheel_on_ice_and_hardly_pushes_while_a_locked_one_pushes_with_the_other_wheel()
    {
        var open = AgainstAWall(Differential.Open).Axles[1];
        var locked = AgainstAWall(Differential.Locked).Axles[1];

        Assert.True(open.Left.AngularVelocity > 10f * MathF.Abs(open.Right.AngularVelocity) + 10f,
            $"the wheel on ice turns at {open.Left.AngularVelocity} rad/s, the other at {open.Right.AngularVelocity}");
        // An open axle gives both wheels the same torque, so the wheel with grip can push little
        // more than the one on ice: about 2 × 0.05 = 0.1 of one wheel's load.
        Assert.InRange(open.Left.LongitudinalForce + open.Right.LongitudinalForce, 0f, 0.15f * Load);

        Assert.Equal(locked.Left.AngularVelocity, locked.Right.AngularVelocity);
        Assert.InRange(locked.Right.LongitudinalForce, 0.8f * Load, Load);
        // Locked wheels share one speed, not one torque, so the drive goes to the side that
        // resists.
        Assert.True(locked.Right.DriveTorque > 10f * locked.Left.DriveTorque);
    }

    /// <summary>
    /// On 10 degrees the slope pulls with about 0.17 of the weight. An open axle is held to twice
    /// the ice wheel's grip, about 0.05 of the weight, and slides back; a locked one has 1.1 wheel
    /// loads of grip, about 0.27, and climbs.
    /// </summary>
    [Theory]
    [InlineData(Differential.Open, false)]
    [InlineData(Differential.Locked, true)]
    public void With_one_wheel_on_ice_only_a_locked_axle_gets_up_a_slope(Differential rear, bool climbs)
    {
        var car = new StraightLineCar(slopeDegrees: 10f).RearDriven();
        car.Drivetrain.Axles[1].Differential = rear;
        car.Drivetrain.Axles[1].Left.LongitudinalFrictionCoefficient = 0.1f;

        var distance = car.Drive(new VehicleInput(1f, 0f, 0f, false), seconds: 5f);

        if (climbs) Assert.True(distance > 3f, $"it got {distance} m up");
        else Assert.True(distance < 0f, $"it got {distance} m up");
    }

    [Theory]
    [InlineData(0f, 1f)]     // rear-wheel drive
    [InlineData(1f, 0f)]     // front-wheel drive
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.2f, 0.6f)] // shares are relative: a quarter to the front
    public void An_open_centre_shares_the_drive_between_the_axles_by_their_power_coefficients(float front, float rear)
    {
        var car = new StraightLineCar();
        var drivetrain = car.Drivetrain;
        drivetrain.Axles[0].PowerCoefficient = front;
        drivetrain.Axles[1].PowerCoefficient = rear;
        car.Speed = 5f;
        // The wheels start at rolling speed, so the step measures the split of the drive and not
        // the torque needed to spin them up.
        foreach (var wheel in drivetrain.Wheels) wheel.AngularVelocity = 5f / wheel.Radius;

        car.Step(new VehicleInput(0.6f, 0f, 0f, false));

        var frontTorque = drivetrain.Axles[0].Left.DriveTorque + drivetrain.Axles[0].Right.DriveTorque;
        var rearTorque = drivetrain.Axles[1].Left.DriveTorque + drivetrain.Axles[1].Right.DriveTorque;
        // Real torque must be flowing first, or the ratio below would divide by nearly zero.
        Assert.True(frontTorque + rearTorque > 100f);
        Assert.Equal(front / (front + rear), frontTorque / (frontTorque + rearTorque), 3);
        if (front == 0f) Assert.Equal(0f, frontTorque);
    }

    [Fact]
    public void A_brake_stops_a_spinning_wheel_dead_and_holds_it_without_turning_it_back()
    {
        // Rolling at 12 m/s; the brake is stronger than what the wheel's spin and the ground's drag need to stop it in a step.
        var left = new WheelState(0.4f, 2f) { AngularVelocity = 30f, BrakeTorque = 6000f, NormalLoad = Load, ForwardSpeed = 12f };
        // The same wheel without a brake serves as the control: through an open differential with
        // no drive, its neighbour's braking must not reach it.
        var right = new WheelState(0.4f, 2f) { AngularVelocity = 30f, NormalLoad = Load, ForwardSpeed = 12f };
        var solver = new WheelCouplingSolver([new Axle(left, right) { PowerCoefficient = 0f }], new TyreModel());

        // In 0.02 s the brake can take away 6000 × 0.02 = 120 N·m·s. The spin holds 2 × 30 = 60
        // and the ground can add at most about 4660 × 0.4 × 0.02 = 37, so the wheel stops within
        // the step with brake to spare.
        solver.Solve(0f, 0f, Differential.Open, 0.02f);
        Assert.Equal(0f, left.AngularVelocity);
        Assert.Equal(30f, right.AngularVelocity, 2);
        // The spare brake torque must only hold the wheel; applied as a plain torque it would turn
        // the wheel backwards on these further steps.
        for (var i = 0; i < 5; i++) solver.Solve(0f, 0f, Differential.Open, 0.02f);
        Assert.Equal(0f, left.AngularVelocity);
        // The locked wheel skids, dragging the car back with nearly all its grip.
        Assert.InRange(-left.LongitudinalForce, 0.8f * Load, Load);
    }
}
