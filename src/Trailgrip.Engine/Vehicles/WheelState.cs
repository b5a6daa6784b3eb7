namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// One wheel as the drivetrain sees it: its spin, what its contact patch stands on this step, and what the
/// step worked out. The chassis writes the contact, surfaces write the friction coefficients, the drivetrain
/// writes the rest. Units: m, kg·m², N, m/s, rad/s (positive rolls the car forward), N·m.
/// </summary>
public sealed class WheelState
{
    private float radius;
    private float inertia;
    private float normalLoad;
    private float longitudinalFriction = 1f;
    private float lateralFriction = 1f;
    private float contactMass;
    private float brakeTorque;
    private float angularVelocity;
    private float forwardSpeed;
    private float sideSpeed;

    public WheelState(float radius, float inertia)
    {
        this.radius = RequirePositive(radius, nameof(Radius));
        this.inertia = RequirePositive(inertia, nameof(Inertia));
    }

    public float Radius { get => radius; set => radius = RequirePositive(value, nameof(Radius)); }

    /// <summary>Wheel, tyre, hub and brake disc about the axle, kg·m².</summary>
    public float Inertia { get => inertia; set => inertia = RequirePositive(value, nameof(Inertia)); }

    public float AngularVelocity { get => angularVelocity; set => angularVelocity = Finite(value); }

    /// <summary>Ground pressing on the tyre, N; 0 when the wheel is in the air.</summary>
    public float NormalLoad { get => normalLoad; set => normalLoad = NonNegative(value); }

    /// <summary>Grip along the wheel; the ground's surface and the low range write it.</summary>
    public float LongitudinalFrictionCoefficient { get => longitudinalFriction; set => longitudinalFriction = NonNegative(value); }

    /// <summary>Grip across the wheel.</summary>
    public float LateralFrictionCoefficient { get => lateralFriction; set => lateralFriction = NonNegative(value); }

    /// <summary>Velocity of the ground under the contact along the wheel's heading, m/s (the car's, seen from the wheel).</summary>
    public float ForwardSpeed { get => forwardSpeed; set => forwardSpeed = Finite(value); }

    /// <summary>Velocity of the contact across the wheel, m/s, positive to the wheel's right.</summary>
    public float SideSpeed { get => sideSpeed; set => sideSpeed = Finite(value); }

    /// <summary>
    /// The share of the vehicle's mass this contact moves, kg. The tyre never pushes harder than what stops the
    /// contact sliding within one step, which keeps a parked car still; 0 leaves the force uncapped.
    /// </summary>
    public float ContactMass { get => contactMass; set => contactMass = NonNegative(value); }

    /// <summary>Brake and handbrake torque this step, N·m; it stops the wheel but never turns it backwards.</summary>
    public float BrakeTorque { get => brakeTorque; set => brakeTorque = NonNegative(value); }

    /// <summary>Torque the driveline put into the wheel this step, N·m.</summary>
    public float DriveTorque { get; internal set; }

    public float SlipRatio { get; internal set; }

    /// <summary>Radians, positive when the contact slides to the wheel's right.</summary>
    public float SlipAngle { get; internal set; }

    /// <summary>Push of the ground on the car along the wheel's heading, N; the chassis applies it as an impulse.</summary>
    public float LongitudinalForce { get; internal set; }

    /// <summary>Push of the ground on the car toward the wheel's right, N.</summary>
    public float LateralForce { get; internal set; }

    // Contact values come from the physics every step; a bad one is read as nothing rather than poisoning the solve.
    private static float NonNegative(float value) => value > 0f && float.IsFinite(value) ? value : 0f;

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private static float RequirePositive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"A wheel's {name} must be a positive number.");
}
