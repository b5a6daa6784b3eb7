namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// The steered axle's angles. The lock narrows with speed (full at a standstill, <see cref="HighSpeedAngle"/> at
/// <see cref="FadeKmh"/>), the wheels swing toward the request at <see cref="Rate"/> rather than snapping, and the
/// inner wheel turns more than the outer so both roll round the same centre. Degrees, positive to the right.
/// </summary>
public sealed class SteeringGeometry
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private readonly float wheelbase;
    private readonly float track;

    /// <param name="wheelbase">From the steered axle to the axle (or the middle of the axles) the car turns about, m.</param>
    /// <param name="track">Between the steered wheels, m.</param>
    public SteeringGeometry(float wheelbase, float track)
    {
        this.wheelbase = MathF.Max(wheelbase, 0.1f);
        this.track = MathF.Max(track, 0f);
    }

    public float MaxAngle { get; set; } = 35f;
    public float HighSpeedAngle { get; set; } = 10f;
    public float FadeKmh { get; set; } = 100f;

    /// <summary>Degrees a second.</summary>
    public float Rate { get; set; } = 120f;

    /// <summary>The angle of an imaginary wheel in the middle of the axle.</summary>
    public float Angle { get; private set; }

    public float LeftAngle => WheelAngle(-1f);
    public float RightAngle => WheelAngle(1f);

    /// <summary>The lock at <paramref name="speedKmh"/> (either direction).</summary>
    public float LockAt(float speedKmh)
    {
        var fade = Math.Clamp(MathF.Abs(speedKmh) / FadeKmh, 0f, 1f);
        return MaxAngle + ((HighSpeedAngle - MaxAngle) * fade);
    }

    /// <summary>Moves the wheels toward <paramref name="input"/> (−1..1) of the lock at this speed.</summary>
    public void Step(float input, float speedKmh, float dt)
    {
        var target = (float.IsFinite(input) ? Math.Clamp(input, -1f, 1f) : 0f) * LockAt(speedKmh);
        var reach = Rate * dt;
        Angle = Angle < target ? MathF.Min(target, Angle + reach) : MathF.Max(target, Angle - reach);
    }

    /// <summary>Straight ahead at once (a respawn).</summary>
    public void Centre() => Angle = 0f;

    private float WheelAngle(float side)
    {
        if (Angle == 0f) return 0f;
        // The centre the car turns about lies on the rear axle's line, wheelbase / tan(angle) to the side.
        var radius = wheelbase / MathF.Tan(MathF.Abs(Angle) * DegreesToRadians);
        var inner = side == MathF.Sign(Angle);
        var wheelRadius = radius + ((inner ? -0.5f : 0.5f) * track);
        return MathF.Sign(Angle) * MathF.Atan2(wheelbase, wheelRadius) / DegreesToRadians;
    }
}
