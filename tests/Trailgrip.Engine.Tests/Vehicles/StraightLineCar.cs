using System.Numerics;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Engine.Tests.Vehicles;

/// <summary>
/// A car reduced to a point on a straight slope: the drivetrain's wheels carry its weight evenly, see its speed
/// at their contacts, and their tyre forces move it. Enough to show traction, grip and holding without a physics world.
/// </summary>
internal sealed class StraightLineCar
{
    public const float Gravity = 9.81f;
    public const float Dt = 0.02f;

    public StraightLineCar(float slopeDegrees = 0f, float massKg = 1900f)
    {
        MassKg = massKg;
        Slope = slopeDegrees * MathF.PI / 180f;
        Drivetrain = Drivetrain.FromSettings(Pickup(massKg));
    }

    public Drivetrain Drivetrain { get; }
    public float MassKg { get; }
    public float Slope { get; }
    public float Speed { get; set; }
    public float Distance { get; private set; }

    public float KmPerHour => Speed * 3.6f;

    /// <summary>Rear-wheel drive: the front axle rolls free.</summary>
    public StraightLineCar RearDriven()
    {
        Drivetrain.Axles[0].PowerCoefficient = 0f;
        return this;
    }

    public StraightLineCar WithGrip(float friction)
    {
        foreach (var wheel in Drivetrain.Wheels) wheel.LongitudinalFrictionCoefficient = friction;
        return this;
    }

    public float Drive(VehicleInput input, float seconds)
    {
        var steps = (int)MathF.Round(seconds / Dt);
        for (var i = 0; i < steps; i++) Step(input);
        return Distance;
    }

    public void Step(VehicleInput input)
    {
        var wheels = Drivetrain.Wheels;
        var pull = -Gravity * MathF.Sin(Slope) * Dt;
        for (var i = 0; i < wheels.Count; i++)
        {
            wheels[i].NormalLoad = MassKg * Gravity * MathF.Cos(Slope) / wheels.Count;
            wheels[i].ContactMass = MassKg / wheels.Count;
            wheels[i].ForwardSpeed = Speed + pull;
            wheels[i].SideSpeed = 0f;
        }
        Drivetrain.Step(input, Speed, Dt);
        var push = 0f;
        for (var i = 0; i < wheels.Count; i++) push += wheels[i].LongitudinalForce;
        Speed += pull + (push / MassKg * Dt);
        Distance += Speed * Dt;
    }

    /// <summary>The game's pickup tuning, near enough: 1900 kg, 420 N·m, five gears, 0.42 m wheels.</summary>
    public static VehicleSettings Pickup(float massKg = 1900f) => new()
    {
        MassKg = massKg,
        TorqueCurve = [new(1000f, 320f), new(2500f, 420f), new(4000f, 400f), new(5500f, 330f)],
        GearRatios = [3.8f, 2.2f, 1.5f, 1.1f, 0.85f],
        FinalDrive = 3.9f,
        WheelRadius = 0.42f,
        WheelPositions = [new Vector3(-0.8f, 0f, -1.4f), new Vector3(0.8f, 0f, -1.4f), new Vector3(-0.8f, 0f, 1.4f), new Vector3(0.8f, 0f, 1.4f)],
    };
}
