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

    /// <summary>Wheel centres in the car's own space with the car standing on them, in the order of its physics wheels.</summary>
    public IReadOnlyList<Vector3> WheelPositions { get; set; } = [];

    /// <summary>The front wheels' steering lock at a standstill, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>The lock left at <see cref="SteerFadeKmh"/> and above, degrees: fast cars steer gently.</summary>
    public float HighSpeedSteerAngle { get; set; } = 10f;

    public float SteerFadeKmh { get; set; } = 100f;

    /// <summary>How fast the front wheels turn toward the driver's request, degrees a second.</summary>
    public float SteerRate { get; set; } = 120f;

    /// <summary>Per axle, N/m of compression difference between its sides: a car leans less on a bend.</summary>
    public float AntiRollStiffness { get; set; } = 15000f;

    /// <summary>Drag coefficient × frontal area, m².</summary>
    public float DragArea { get; set; } = 1f;

    /// <summary>Rolling resistance as a share of the weight on the wheels.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>
    /// Cornering grip of the axles behind the front one against the front's, over what the surface gives. A little
    /// above 1 makes a car run wide at the limit instead of spinning: with grip in proportion to load, front and
    /// rear would give up together, and the drive taken by the rear tyres would swing the tail out.
    /// </summary>
    public float RearCorneringGrip { get; set; } = 1.15f;

    /// <summary>How the centre differential starts: a six-wheeled truck climbs on all its axles at once; the game can change it on the car.</summary>
    public Differential CentreDifferential { get; set; } = Differential.Open;

    /// <summary>The front axle's share of the drive against each other axle's 1 (0 drives the rear only).</summary>
    public float FrontAxlePower { get; set; } = 1f;
}
