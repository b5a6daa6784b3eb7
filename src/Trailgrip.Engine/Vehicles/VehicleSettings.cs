using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// A vehicle's tuning, kept on its root for the vehicle simulation to read when it takes the car over.
/// Settings only: nothing here moves the car. Units are kg, m, N·m, N/m and N·s/m.
/// </summary>
public sealed class VehicleSettings : Component
{
    public float MassKg { get; set; } = 1500f;

    /// <summary>In the car's own space; low and a little forward keeps a car on its wheels.</summary>
    public Vector3 CentreOfMass { get; set; }

    /// <summary>Engine torque at rising revs, read as a curve between the points.</summary>
    public IReadOnlyList<TorquePoint> TorqueCurve { get; set; } = [];

    /// <summary>Forward gears, first gear first.</summary>
    public IReadOnlyList<float> GearRatios { get; set; } = [];

    public float FinalDrive { get; set; } = 4f;
    public float WheelRadius { get; set; } = 0.4f;
    public float SuspensionRestLength { get; set; } = 0.3f;
    public float SuspensionStiffness { get; set; } = 35000f;
    public float SuspensionDamping { get; set; } = 3500f;

    /// <summary>Wheel centres in the car's own space, in the order of its physics wheels.</summary>
    public IReadOnlyList<Vector3> WheelPositions { get; set; } = [];
}
