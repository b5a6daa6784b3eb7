using System.Numerics;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Driving.Range;

namespace Trailgrip.Game.Content.Cars;

/// <summary>
/// Per-category tuning for the vehicle simulation, each meant to feel its own: the buggy light, quick and
/// rear-biased, soft and long of travel, steering sharply; the pickup balanced on four driven wheels; the truck
/// heavy and slow to pick up speed, geared low so it climbs, stiffly sprung, leaning on a bend and steering slowly.
/// </summary>
public static class CarTuning
{
    public static void Apply(VehicleSettings settings, int category, CarLayout layout)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(layout);
        settings.WheelPositions = layout.Wheels.Select(static wheel => wheel.Position).ToArray();
        switch (category)
        {
            case 2:
                settings.MassKg = 900f;
                settings.CentreOfMass = new Vector3(0f, -0.3f, 0.15f);
                settings.TorqueCurve = [new(1500f, 170f), new(4000f, 235f), new(6500f, 215f), new(8000f, 175f)];
                settings.GearRatios = [3.2f, 2.1f, 1.5f, 1.15f, 0.95f];
                settings.FinalDrive = InHighRange(4.3f);
                settings.WheelRadius = BuggyShell.WheelRadius * BuggyShell.RearScale;
                settings.SuspensionRestLength = 0.55f;
                settings.SuspensionStiffness = 12000f;
                settings.SuspensionDamping = 1400f;
                settings.AntiRollStiffness = 2500f;
                settings.MaxSteerAngle = 38f;
                settings.HighSpeedSteerAngle = 9f;
                settings.SteerRate = 160f;
                settings.DragArea = 0.9f;
                settings.FrontAxlePower = 0.5f;
                break;
            case 3:
                settings.MassKg = 6500f;
                settings.CentreOfMass = new Vector3(0f, 0.1f, -0.4f);
                settings.TorqueCurve = [new(800f, 850f), new(1300f, 980f), new(1900f, 900f), new(2600f, 700f)];
                settings.GearRatios = [7.2f, 4.6f, 3.0f, 2.0f, 1.4f, 1f];
                settings.FinalDrive = InHighRange(4.6f);
                settings.WheelRadius = TruckShell.WheelRadius;
                settings.SuspensionRestLength = 0.4f;
                settings.SuspensionStiffness = 70000f;
                settings.SuspensionDamping = 7800f;
                settings.AntiRollStiffness = 8000f;
                settings.MaxSteerAngle = 32f;
                settings.HighSpeedSteerAngle = 6f;
                settings.SteerFadeKmh = 80f;
                settings.SteerRate = 80f;
                settings.DragArea = 5f;
                settings.CentreDifferential = Differential.Locked;
                settings.RollingResistance = 0.02f;
                break;
            default:
                settings.MassKg = 1900f;
                settings.CentreOfMass = new Vector3(0f, -0.25f, -0.1f);
                settings.TorqueCurve = [new(1000f, 320f), new(2500f, 420f), new(4000f, 400f), new(5500f, 330f)];
                settings.GearRatios = [3.8f, 2.2f, 1.5f, 1.1f, 0.85f];
                settings.FinalDrive = InHighRange(3.9f);
                settings.WheelRadius = PickupShell.WheelRadius;
                settings.SuspensionRestLength = 0.45f;
                settings.SuspensionStiffness = 28000f;
                settings.SuspensionDamping = 2900f;
                settings.AntiRollStiffness = 5000f;
                settings.DragArea = 1.1f;
                break;
        }
    }

    /// <summary>
    /// The final drive that gives <paramref name="drivenRatio"/> through the high range, which multiplies every ratio
    /// by <see cref="LowRange.HighRangeMultiplier"/>: the ratios here are the ones the car drives on.
    /// </summary>
    private static float InHighRange(float drivenRatio) => drivenRatio / LowRange.HighRangeMultiplier;

    /// <summary>Wheel, tyre and hub about the axle, kg·m²: about a solid disc of the category's wheel mass.</summary>
    public static float WheelInertia(int category, float radius)
    {
        var mass = category switch { 2 => 16f, 3 => 60f, _ => 25f };
        return 0.7f * mass * radius * radius;
    }
}
