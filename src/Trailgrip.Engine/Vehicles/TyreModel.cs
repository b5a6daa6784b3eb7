namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// Tyre forces from slip. The longitudinal slip ratio and the lateral slip angle are each measured against
/// their peak and combined into one slip; grip rises to the peak at 1 and then settles to
/// <see cref="SpinningGrip"/> of it, so a wheel spinning on loose ground still pulls. The combined force keeps
/// inside the friction ellipse (longitudinal μ·N by lateral μ·N).
/// </summary>
public sealed class TyreModel
{
    private float peakSlipRatio = 0.12f;
    private float peakSlipAngle = 0.16f;
    private float spinningGrip = 0.85f;
    private float falloff = 1.5f;
    private float lowSpeed = 1f;

    /// <summary>Slip ratio of the longitudinal peak.</summary>
    public float PeakSlipRatio { get => peakSlipRatio; set => peakSlipRatio = RequirePositive(value, nameof(PeakSlipRatio)); }

    /// <summary>Slip angle of the lateral peak, radians.</summary>
    public float PeakSlipAngle { get => peakSlipAngle; set => peakSlipAngle = RequirePositive(value, nameof(PeakSlipAngle)); }

    /// <summary>Share of the peak force kept far past the peak (spinning or sliding), 0..1.</summary>
    public float SpinningGrip
    {
        get => spinningGrip;
        set => spinningGrip = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(SpinningGrip), value, "SpinningGrip is a share from 0 to 1.");
    }

    /// <summary>How far past the peak (in peak slips) grip takes to fall most of the way to <see cref="SpinningGrip"/>.</summary>
    public float Falloff { get => falloff; set => falloff = RequirePositive(value, nameof(Falloff)); }

    /// <summary>
    /// Slips are measured against at least this speed (m/s). Near a standstill slip then grows with the sliding
    /// speed itself instead of exploding as it is divided by almost nothing.
    /// </summary>
    public float LowSpeed { get => lowSpeed; set => lowSpeed = RequirePositive(value, nameof(LowSpeed)); }

    public float SlipRatio(float surfaceSpeed, float groundSpeed) => (surfaceSpeed - groundSpeed) / MathF.Max(MathF.Abs(groundSpeed), lowSpeed);

    public float SlipAngle(float forwardSpeed, float sideSpeed) => MathF.Atan2(sideSpeed, MathF.Max(MathF.Abs(forwardSpeed), lowSpeed));

    /// <summary>Share of μ·N at a combined slip measured in peaks: 0 at rest, 1 at the peak, toward <see cref="SpinningGrip"/> beyond.</summary>
    public float Grip(float slip)
    {
        var s = MathF.Abs(slip);
        if (s <= 1f) return s * (2f - s);
        return spinningGrip + ((1f - spinningGrip) * MathF.Exp(-(s - 1f) / falloff));
    }

    /// <summary>The ground's push for a slip ratio and slip angle (radians); the lateral force opposes the slide.</summary>
    public TyreForce Force(float normalLoad, float longitudinalFriction, float lateralFriction, float slipRatio, float slipAngle)
    {
        if (!(normalLoad > 0f)) return default;
        var sx = slipRatio / peakSlipRatio;
        var sy = slipAngle / peakSlipAngle;
        var slip = MathF.Sqrt((sx * sx) + (sy * sy));
        if (!(slip > 1e-9f)) return default;
        var perSlip = Grip(slip) / slip * normalLoad;
        return new TyreForce(longitudinalFriction * perSlip * sx, -lateralFriction * perSlip * sy);
    }

    /// <summary>The step's contact of <paramref name="wheel"/>: what does not change with its spin, worked out once.</summary>
    internal TyreContact Contact(WheelState wheel, float dt) => new(
        wheel.NormalLoad,
        wheel.LongitudinalFrictionCoefficient,
        wheel.LateralFrictionCoefficient,
        wheel.ForwardSpeed,
        wheel.SideSpeed,
        SlipAngle(wheel.ForwardSpeed, wheel.SideSpeed),
        wheel.ContactMass / dt);

    /// <summary>Force at the contact for a tread speed, held to what stops the contact sliding within the step.</summary>
    internal TyreForce ForceAt(in TyreContact contact, float surfaceSpeed)
    {
        var slide = surfaceSpeed - contact.ForwardSpeed;
        var force = Force(contact.NormalLoad, contact.LongitudinalFriction, contact.LateralFriction, SlipRatio(surfaceSpeed, contact.ForwardSpeed), contact.SlipAngle);
        if (contact.StopForcePerSpeed <= 0f) return force;
        var longitudinalLimit = contact.StopForcePerSpeed * MathF.Abs(slide);
        var lateralLimit = contact.StopForcePerSpeed * MathF.Abs(contact.SideSpeed);
        return new TyreForce(
            Math.Clamp(force.Longitudinal, -longitudinalLimit, longitudinalLimit),
            Math.Clamp(force.Lateral, -lateralLimit, lateralLimit));
    }

    /// <summary>Largest longitudinal push the contact can give, N.</summary>
    internal static float LongitudinalLimit(in TyreContact contact) => contact.LongitudinalFriction * contact.NormalLoad;

    private static float RequirePositive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive number.");
}
