using System.Globalization;
using System.Text;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Driving.Surfaces;

namespace Trailgrip.Game.Scripting;

/// <summary>
/// The player's vehicle in one line, for scripts to read:
/// "speed 9.6 km/h, rpm 2140, gear 1, range LO, drive AWD, locks centre on front off rear on, wheels FL 0.55 FR 0.55
/// RL 0.55 RR 0.55, mud 3, water 0" (the mud and water areas the car's colliders are in; absent on a car without surfaces).
/// </summary>
public static class VehicleStateLine
{
    public static string Describe(CarController car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var line = new StringBuilder();
        // Rounded first, so a car at rest reads 0.0 rather than −0.0.
        line.Append(CultureInfo.InvariantCulture, $"speed {MathF.Round(car.SpeedKmh, 1) + 0f:0.0} km/h, rpm {car.Rpm:0}, gear {GearName(car.Gearbox.Gear)}");
        line.Append(CultureInfo.InvariantCulture, $", range {(car.Gearbox.LowRange ? "LO" : "HI")}, drive {DriveTrain(car.Axles)}");
        line.Append(CultureInfo.InvariantCulture, $", locks centre {Lock(car.CentreDifferential)} front {Lock(car.FrontDifferential)} rear {Lock(car.RearDifferential)}");
        line.Append(", wheels");
        foreach (var wheel in car.Wheels)
            line.Append(CultureInfo.InvariantCulture, $" {wheel.Name} {wheel.LongitudinalFrictionCoefficient:0.00}");
        if (car.GetComponent<GripAndFX>() is { } surfaces)
            line.Append(CultureInfo.InvariantCulture, $", mud {surfaces.inMudCounter}, water {surfaces.inWaterCounter}");
        return line.ToString();
    }

    /// <summary>"RWD", "FWD" or "AWD" from which axles get power (every axle behind the front counts as the rear); "none" when none does.</summary>
    public static string DriveTrain(IReadOnlyList<Axle> axles)
    {
        ArgumentNullException.ThrowIfNull(axles);
        var front = axles[0].PowerCoefficient > 0f;
        var rear = false;
        for (var i = 1; i < axles.Count; i++) rear |= axles[i].PowerCoefficient > 0f;
        return (front, rear) switch
        {
            (true, true) => "AWD",
            (true, false) => "FWD",
            (false, true) => "RWD",
            _ => "none",
        };
    }

    private static string GearName(int gear) => gear switch
    {
        Gearbox.Reverse => "R",
        Gearbox.Neutral => "N",
        _ => gear.ToString(CultureInfo.InvariantCulture),
    };

    private static string Lock(Differential differential) => differential == Differential.Locked ? "on" : "off";
}
