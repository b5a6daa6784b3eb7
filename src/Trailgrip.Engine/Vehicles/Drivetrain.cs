namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// Engine, gearbox, axles with their differentials, brakes and speed limiter of one vehicle, stepped together
/// in the fixed step. The chassis writes each wheel's contact before <see cref="Step"/> and applies the tyre
/// forces after it. In reverse the pedals swap roles: brake drives backwards, throttle brakes.
/// </summary>
public sealed class Drivetrain
{
    private const float Gravity = 9.81f;

    private readonly Axle[] axles;
    private readonly WheelState[] wheels;
    private readonly WheelCouplingSolver solver;

    public Drivetrain(VehicleEngine engine, Gearbox gearbox, IReadOnlyList<Axle> axles, Brakes brakes, TyreModel? tyres = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(gearbox);
        ArgumentNullException.ThrowIfNull(axles);
        ArgumentNullException.ThrowIfNull(brakes);
        if (axles.Count == 0) throw new ArgumentException("A drivetrain needs at least one axle.", nameof(axles));
        Engine = engine;
        Gearbox = gearbox;
        Brakes = brakes;
        Tyres = tyres ?? new TyreModel();
        this.axles = [.. axles];
        wheels = new WheelState[this.axles.Length * 2];
        for (var a = 0; a < this.axles.Length; a++)
        {
            wheels[a * 2] = this.axles[a].Left;
            wheels[(a * 2) + 1] = this.axles[a].Right;
        }
        solver = new WheelCouplingSolver(this.axles, Tyres);
    }

    public VehicleEngine Engine { get; }
    public Gearbox Gearbox { get; }
    public Brakes Brakes { get; }
    public TyreModel Tyres { get; }
    public SpeedLimiter SpeedLimiter { get; } = new();

    /// <summary>Front first.</summary>
    public IReadOnlyList<Axle> Axles => axles;

    /// <summary>Axle by axle, left then right.</summary>
    public IReadOnlyList<WheelState> Wheels => wheels;

    /// <summary>Between the axles; the power coefficients set its torque shares when open.</summary>
    public Differential CentreDifferential { get; set; } = Differential.Open;

    /// <summary>Whether the engine drove the wheels through a closed clutch in the last step (not slipping, shifting or in neutral).</summary>
    public bool IsCoupled { get; private set; }

    /// <summary>
    /// Settings' defaults: idle at 0.8 of the curve's first revs, the limit at its last, upshifts at 0.85 of the
    /// limit and downshifts at 0.55; every axle driven equally with open differentials; the handbrake on the last
    /// axle; brakes that can lock the wheels on grip 1. Wheel positions pair up front to back, the one further
    /// to −X being the left.
    /// </summary>
    public static Drivetrain FromSettings(VehicleSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var positions = settings.WheelPositions;
        if (positions.Count == 0 || positions.Count % 2 != 0)
            throw new ArgumentException($"A vehicle needs its wheels in left-right pairs; it has {positions.Count}.", nameof(settings));
        var curve = settings.TorqueCurve;
        if (curve.Count == 0) throw new ArgumentException("The vehicle's torque curve is empty.", nameof(settings));
        var (lowest, highest) = RpmRange(curve);
        var idle = 0.8f * lowest;
        var engine = new VehicleEngine(curve, idle, MathF.Max(highest, 2f * idle));
        var gearbox = new Gearbox(settings.GearRatios, settings.FinalDrive, settings.WheelRadius, 0.85f * engine.MaxRpm, 0.55f * engine.MaxRpm);
        engine.Inertia = 0.1f + (engine.PeakTorque * 0.0005f);

        var radius = settings.WheelRadius;
        var wheelMass = 12f + (settings.MassKg * 0.006f);
        var axles = new Axle[positions.Count / 2];
        for (var a = 0; a < axles.Length; a++)
        {
            var first = new WheelState(radius, 0.7f * wheelMass * radius * radius);
            var second = new WheelState(radius, 0.7f * wheelMass * radius * radius);
            var firstIsLeft = positions[a * 2].X <= positions[(a * 2) + 1].X;
            axles[a] = firstIsLeft ? new Axle(first, second) : new Axle(second, first);
        }
        axles[^1].HasHandbrake = true;
        var lockingTorque = 1.1f * settings.MassKg * Gravity * radius / positions.Count;
        return new Drivetrain(engine, gearbox, axles, new Brakes(lockingTorque, 1.5f * lockingTorque));
    }

    /// <summary>
    /// One fixed step of <paramref name="dt"/> seconds at <paramref name="groundSpeed"/> (the car's speed along its
    /// heading, m/s): shifts, sets throttle and brakes, spins the wheels against their tyres and moves the revs.
    /// </summary>
    public void Step(in VehicleInput input, float groundSpeed, float dt)
    {
        if (!(dt > 0f)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A step lasts a positive number of seconds.");
        if (!float.IsFinite(groundSpeed)) groundSpeed = 0f;
        Gearbox.Update(groundSpeed, input.Throttle, input.Brake, dt);
        var reversing = Gearbox.Gear == Gearbox.Reverse;
        var drivePedal = reversing ? input.Brake : input.Throttle;
        var brakePedal = reversing ? input.Throttle : input.Brake;
        if (drivePedal <= 0f && MathF.Abs(groundSpeed) < Brakes.HoldSpeed) brakePedal = 1f;
        Engine.Throttle = SpeedLimiter.Apply(drivePedal, groundSpeed * 3.6f);
        Brakes.Apply(axles, brakePedal, input.Handbrake);

        var ratio = Gearbox.EffectiveRatio;
        var drive = Gearbox.IsShifting ? 0f : ratio;
        if (ratio != 0f) Engine.FollowShaft(ShaftRpm(ratio));
        IsCoupled = drive != 0f && ShaftRpm(drive) >= Engine.IdleRpm;
        var inertia = IsCoupled ? Engine.Inertia * drive * drive : 0f;
        solver.Solve(drive * Engine.OutputTorque, inertia, CentreDifferential, dt);
        if (ratio != 0f) Engine.FollowShaft(ShaftRpm(ratio));
        else Engine.RevFreely(dt);
    }

    private float ShaftRpm(float ratio) => solver.ShaftSpeed() * ratio * VehicleEngine.RadiansPerSecondToRpm;

    private static (float Lowest, float Highest) RpmRange(IReadOnlyList<TorquePoint> curve)
    {
        var lowest = float.MaxValue;
        var highest = 0f;
        for (var i = 0; i < curve.Count; i++)
        {
            lowest = MathF.Min(lowest, curve[i].Rpm);
            highest = MathF.Max(highest, curve[i].Rpm);
        }
        return (lowest, highest);
    }
}
