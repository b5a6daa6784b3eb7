namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// An engine: a torque curve between idle and the rev limit, a throttle, engine braking and the inertia of its
/// rotating parts. It never stalls: revolutions are held between <see cref="IdleRpm"/> and <see cref="MaxRpm"/>.
/// Units: rpm, N·m, kg·m².
/// </summary>
public sealed class VehicleEngine
{
    public const float RadiansPerSecondToRpm = 60f / (2f * MathF.PI);

    // The fuel cut fades in over the top of the rev range, so the revs settle at the limit instead of bouncing off it.
    private const float LimiterBandShare = 0.03f;

    private readonly float[] rpms;
    private readonly float[] torques;
    private float throttle;
    private float inertia = 0.25f;
    private float engineBraking;

    public VehicleEngine(IReadOnlyList<TorquePoint> torqueCurve, float idleRpm, float maxRpm)
    {
        ArgumentNullException.ThrowIfNull(torqueCurve);
        if (torqueCurve.Count == 0) throw new ArgumentException("An engine needs at least one torque point.", nameof(torqueCurve));
        (rpms, torques) = SortedCurve(torqueCurve);
        if (!(idleRpm > 0f) || !float.IsFinite(idleRpm)) throw new ArgumentOutOfRangeException(nameof(idleRpm), idleRpm, "Idle revs must be a positive number.");
        if (!(maxRpm > idleRpm) || !float.IsFinite(maxRpm)) throw new ArgumentOutOfRangeException(nameof(maxRpm), maxRpm, "The rev limit must lie above idle.");
        IdleRpm = idleRpm;
        MaxRpm = maxRpm;
        Rpm = idleRpm;
        for (var i = 0; i < torques.Length; i++) PeakTorque = MathF.Max(PeakTorque, torques[i]);
        engineBraking = 0.25f * PeakTorque;
    }

    public float IdleRpm { get; }
    public float MaxRpm { get; }
    public float PeakTorque { get; }

    /// <summary>Crankshaft revolutions per minute, between idle and the rev limit.</summary>
    public float Rpm { get; private set; }

    /// <summary>Revolutions as a share of the rev limit (idle reads above 0, the limit reads 1).</summary>
    public float RevsFraction => Rpm / MaxRpm;

    /// <summary>0 closed … 1 wide open.</summary>
    public float Throttle { get => throttle; set => throttle = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Drag with the throttle closed at the rev limit, N·m; it falls to nothing at idle.</summary>
    public float EngineBraking { get => engineBraking; set => engineBraking = RequireNonNegative(value, nameof(EngineBraking)); }

    /// <summary>Crankshaft, flywheel and gearbox input, kg·m²; the driven wheels feel it through the gear ratio.</summary>
    public float Inertia { get => inertia; set => inertia = RequirePositive(value, nameof(Inertia)); }

    /// <summary>Torque at wide-open throttle from the curve: flat before its first point and after its last.</summary>
    public float TorqueAt(float rpm)
    {
        if (rpm <= rpms[0]) return torques[0];
        var last = rpms.Length - 1;
        if (rpm >= rpms[last]) return torques[last];
        var i = 1;
        while (rpms[i] < rpm) i++;
        var t = (rpm - rpms[i - 1]) / (rpms[i] - rpms[i - 1]);
        return torques[i - 1] + ((torques[i] - torques[i - 1]) * t);
    }

    /// <summary>What the crankshaft gives at the current revs and throttle: drive, or engine braking when lifted.</summary>
    public float OutputTorque
    {
        get
        {
            var band = LimiterBandShare * MaxRpm;
            var fuel = Math.Clamp((MaxRpm - Rpm) / band, 0f, 1f);
            var braking = engineBraking * (Rpm - IdleRpm) / (MaxRpm - IdleRpm);
            return (throttle * TorqueAt(Rpm) * fuel) - ((1f - throttle) * braking);
        }
    }

    /// <summary>The clutch is in: the revs are the gearbox input's, held at idle below it (the converter slips) and at the limit above.</summary>
    public void FollowShaft(float rpm) => Rpm = float.IsNaN(rpm) ? IdleRpm : Math.Clamp(rpm, IdleRpm, MaxRpm);

    /// <summary>Out of gear: the engine spins up or down on its own torque for <paramref name="dt"/> seconds.</summary>
    public void RevFreely(float dt) => FollowShaft(Rpm + (OutputTorque / inertia * dt * RadiansPerSecondToRpm));

    private static (float[] Rpms, float[] Torques) SortedCurve(IReadOnlyList<TorquePoint> curve)
    {
        var points = new TorquePoint[curve.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var point = curve[i];
            if (!(point.Rpm > 0f) || !float.IsFinite(point.Rpm) || !(point.TorqueNm >= 0f) || !float.IsFinite(point.TorqueNm))
                throw new ArgumentException($"Torque point {i} ({point.Rpm} rpm, {point.TorqueNm} N·m) needs positive revs and a torque of zero or more.", nameof(curve));
            points[i] = point;
        }
        Array.Sort(points, static (a, b) => a.Rpm.CompareTo(b.Rpm));
        var rpms = new float[points.Length];
        var torques = new float[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            if (i > 0 && points[i].Rpm == points[i - 1].Rpm)
                throw new ArgumentException($"The torque curve has two points at {points[i].Rpm} rpm.", nameof(curve));
            rpms[i] = points[i].Rpm;
            torques[i] = points[i].TorqueNm;
        }
        return (rpms, torques);
    }

    private static float RequirePositive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive number.");

    private static float RequireNonNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero or a positive number.");
}
