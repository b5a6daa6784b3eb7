using System.Numerics;
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Realtime;

namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// The vehicle-physics component at a car's root. From the <see cref="VehicleSettings"/> beside it, it makes the
/// chassis body (the car's mass and centre of mass, continuous collision, no damping; the car's own colliders are
/// its shapes), takes over the <see cref="WheelController"/>s below it and its drivetrain, and every fixed step
/// reads the driver, steers, springs the body on its wheels, runs the drivetrain on the wheels' contacts and puts
/// the tyres' pushes in as impulses. Inactive, the car is held still and takes no control; driven from elsewhere
/// (<see cref="IsLocallyControlled"/> false) it only follows the state it is given.
/// </summary>
public sealed class CarController : Component, INetworkStateObserver
{
    private const float MetresPerSecondToKmh = 3.6f;
    private const float AirDensity = 1.225f;

    /// <summary>A pitch above this (four times the clip's own) goes as this.</summary>
    public const float MaxSentPitch = 4f;

    // The physics world's pull; the wheels hand the drivetrain the contact's speed as it will be after it.
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // The acceleration read-out is smoothed over about this long, so a bump in the road does not flick a gauge.
    private const float AccelerationSmoothingSeconds = 0.1f;

    // Rolling resistance fades out below this speed (m/s), so it cannot rock a car that is nearly stopped.
    private const float RollingFadeSpeed = 1f;

    private readonly ChassisPush push = new();
    private VehicleSettings settings = null!;
    private Rigidbody body = null!;
    private PhysicsWorld world = null!;
    private Drivetrain drivetrain = null!;
    private WheelController[] wheels = [];
    private float[] restLoads = [];
    private float[] compressions = [];
    private SteeringGeometry steering = null!;
    private CarCameraRig? cameras;
    private EngineSound? sound;
    private CarSnapshotSync? snapshot;
    private List<AudioSource>? sounds;
    private bool built;
    private bool active = true;
    private bool locallyControlled = true;
    private bool disableCamerasWhenInactive = true;
    private float brake;
    private Vector3 lastVelocity;
    private Vector3 lastPosition;

    /// <summary>An inactive car takes no control and is held still (the garage stand, a car waiting to start).</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value) return;
            active = value;
            HoldOrRelease();
            ShowCameras();
        }
    }

    /// <summary>Whether the car's own cameras go off while it is inactive.</summary>
    public bool DisableCamerasWhenInactive
    {
        get => disableCamerasWhenInactive;
        set
        {
            disableCamerasWhenInactive = value;
            ShowCameras();
        }
    }

    /// <summary>
    /// Whether this game drives the car. A car driven on another machine takes no input, is moved only by the
    /// state it is given (its placement and <see cref="SteerInput"/>) and never shows its cameras here.
    /// </summary>
    public bool IsLocallyControlled
    {
        get => locallyControlled;
        set
        {
            if (locallyControlled == value) return;
            locallyControlled = value;
            HoldOrRelease();
            ShowCameras();
        }
    }

    /// <summary>Forward speed, negative when reversing.</summary>
    public float SpeedKmh { get; private set; }

    /// <summary>The car's acceleration in its own space (x right, y up, −z forward), m/s², smoothed a little.</summary>
    public Vector3 Acceleration { get; private set; }

    /// <summary>The steering input, −1 (full left) to 1 (full right): the driver's for a local car, the given one otherwise.</summary>
    public float SteerInput { get; set; }

    /// <summary>What drove the car in the last fixed step, the game's brake and handbrake included.</summary>
    public VehicleInput LastInput { get; private set; }

    /// <summary>
    /// A brake the game holds on, 0..1 (the finish line, a cut scene): while it is on it overrules the driver's
    /// pedals, slows the car whichever way it rolls and holds it once stopped.
    /// </summary>
    public float Brake { get => brake; set => brake = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>A handbrake the game pulls, on top of the driver's.</summary>
    public bool Handbrake { get; set; }

    public Rigidbody Rigidbody => body;
    public Drivetrain Drivetrain => drivetrain;
    public float Rpm => drivetrain.Engine.Rpm;

    /// <summary>Revolutions as a share of the rev limit.</summary>
    public float RevsFraction => drivetrain.Engine.RevsFraction;

    /// <summary>Gears, with the game's low range (<see cref="Gearbox.LowRange"/>, <see cref="Gearbox.RatioHook"/>).</summary>
    public Gearbox Gearbox => drivetrain.Gearbox;

    /// <summary>Front first, each with its writable <see cref="Axle.PowerCoefficient"/>.</summary>
    public IReadOnlyList<Axle> Axles => drivetrain.Axles;

    public Differential CentreDifferential { get => drivetrain.CentreDifferential; set => drivetrain.CentreDifferential = value; }

    public Differential FrontDifferential { get => drivetrain.Axles[0].Differential; set => drivetrain.Axles[0].Differential = value; }

    /// <summary>Every axle behind the front one (both of a six-wheeler's).</summary>
    public Differential RearDifferential
    {
        get => drivetrain.Axles[^1].Differential;
        set
        {
            for (var a = 1; a < drivetrain.Axles.Count; a++) drivetrain.Axles[a].Differential = value;
        }
    }

    /// <summary>Top speed, km/h; 0 is none.</summary>
    public float SpeedLimiterKmh { get => drivetrain.SpeedLimiter.LimitKmh; set => drivetrain.SpeedLimiter.LimitKmh = value; }

    /// <summary>Axle by axle, front first, left then right: the same order as the drivetrain's wheels.</summary>
    public IReadOnlyList<WheelController> Wheels => wheels;

    public CarCameraMode CameraMode => cameras?.Mode ?? CarCameraMode.Chase;

    /// <summary>After every <see cref="Respawn"/>, with the car already standing where it was put.</summary>
    public event Action<CarController>? Respawned;

    /// <summary>Puts the car at <paramref name="position"/> turned to <paramref name="rotation"/>, at rest on straight wheels.</summary>
    public void Respawn(Vector3 position, Quaternion rotation)
    {
        if (!built) return;
        body.Teleport(position, rotation);
        for (var i = 0; i < wheels.Length; i++) wheels[i].Settle(restLoads[i]);
        steering.Centre();
        SteerWheels();
        SteerInput = 0f;
        SpeedKmh = 0f;
        Acceleration = Vector3.Zero;
        lastVelocity = Vector3.Zero;
        lastPosition = position;
        cameras?.Snap();
        Respawned?.Invoke(this);
    }

    /// <summary>Chase, then bonnet, then the free-look orbit, then chase again.</summary>
    public void ChangeCamera() => cameras?.Next();

    protected internal override void Awake()
    {
        var problem = CarParts.Problem(GameObject);
        if (problem == null)
        {
            try
            {
                Build();
                return;
            }
            catch (ArgumentException ex)
            {
                problem = ex.Message;
            }
        }
        // A car that cannot be built stands as it is, and says why once rather than failing every step.
        Log.Error($"'{GameObject.Path}' cannot drive: {problem}");
        Enabled = false;
    }

    protected internal override void Start()
    {
        // Looked up here, not when built: a template gets its snapshot after the controller.
        snapshot = GetComponent<CarSnapshotSync>();
        ShowCameras();
    }

    protected internal override void Update()
    {
        if (!built || !locallyControlled || sound == null) return;
        sound.Rpm = Rpm;
        sound.Throttle = active ? drivetrain.Engine.Throttle : 0f;
    }

    protected internal override void FixedUpdate()
    {
        if (!built || !active) return;
        var dt = GameObject.Context.Time.FixedDeltaTime;
        if (!locallyControlled)
        {
            FollowGivenState(dt);
            return;
        }
        var velocity = body.Velocity;
        var forwardSpeed = Vector3.Dot(velocity, Transform.Forward);
        var input = ReadInput(forwardSpeed);
        steering.Step(SteerInput, forwardSpeed * MetresPerSecondToKmh, dt);
        SteerWheels();
        var load = SenseGround();
        for (var i = 0; i < wheels.Length; i++)
            wheels[i].WriteContact(load > 0f ? settings.MassKg * wheels[i].SuspensionForce / load : 0f, Gravity * dt);
        drivetrain.Step(input, forwardSpeed, dt);
        var centre = body.WorldCentreOfMass;
        for (var i = 0; i < wheels.Length; i++) wheels[i].Push(push, centre, dt);
        Resist(velocity, forwardSpeed, load, dt);
        push.ApplyTo(body);
        Measure(velocity, dt);
    }

    private VehicleInput ReadInput(float forwardSpeed)
    {
        var driver = VehicleInputManager.Instance?.Current ?? default;
        SteerInput = driver.Steer;
        var handbrake = driver.Handbrake || Handbrake;
        if (brake > 0f)
        {
            // The game's brake overrules the pedals and never picks a gear: it presses whichever pedal brakes in
            // the gear engaged, and none once the car is nearly stopped, where the drivetrain's hold takes over.
            var rolling = MathF.Abs(forwardSpeed) >= drivetrain.Gearbox.StopSpeed;
            var reversing = drivetrain.Gearbox.Gear == Gearbox.Reverse;
            LastInput = new VehicleInput(rolling && reversing ? brake : 0f, rolling && !reversing ? brake : 0f, driver.Steer, handbrake);
        }
        else LastInput = new VehicleInput(driver.Throttle, driver.Brake, driver.Steer, handbrake);
        return LastInput;
    }

    /// <summary>Casts every wheel, then lets each axle's anti-roll bar even its sides out. Returns the weight on the wheels, N.</summary>
    private float SenseGround()
    {
        for (var i = 0; i < wheels.Length; i++) compressions[i] = wheels[i].Sense(world);
        var stiffness = settings.AntiRollStiffness;
        for (var a = 0; a + 1 < wheels.Length; a += 2)
        {
            var bar = stiffness * (compressions[a] - compressions[a + 1]);
            wheels[a].AddBarForce(bar);
            wheels[a + 1].AddBarForce(-bar);
        }
        var load = 0f;
        for (var i = 0; i < wheels.Length; i++) load += wheels[i].IsGrounded ? MathF.Max(wheels[i].SuspensionForce, 0f) : 0f;
        return load;
    }

    private void SteerWheels()
    {
        wheels[0].SteerAngle = steering.LeftAngle;
        wheels[1].SteerAngle = steering.RightAngle;
    }

    /// <summary>Air drag on the body, and the tyres' rolling resistance while the car rolls.</summary>
    private void Resist(Vector3 velocity, float forwardSpeed, float load, float dt)
    {
        var drag = -0.5f * AirDensity * settings.DragArea * velocity.Length() * velocity;
        var rolling = -settings.RollingResistance * load * Math.Clamp(forwardSpeed / RollingFadeSpeed, -1f, 1f) * Transform.Forward;
        push.Add((drag + rolling) * dt);
    }

    private void Measure(Vector3 velocity, float dt)
    {
        SpeedKmh = Vector3.Dot(velocity, Transform.Forward) * MetresPerSecondToKmh;
        var change = Transform.InverseTransformDirection((velocity - lastVelocity) / dt);
        Acceleration += (change - Acceleration) * (1f - MathF.Exp(-dt / AccelerationSmoothingSeconds));
        lastVelocity = velocity;
        lastPosition = Transform.Position;
    }

    /// <summary>
    /// Someone else moves the car. With a snapshot it gives the body's velocity and the wheels' spin and steer, and
    /// only the springs are found here; without one the speed is read from how far it went, and the wheels steer,
    /// spring and roll to match.
    /// </summary>
    private void FollowGivenState(float dt)
    {
        if (snapshot != null)
        {
            for (var i = 0; i < wheels.Length; i++) wheels[i].Sense(world);
            SpeedKmh = Vector3.Dot(body.Velocity, Transform.Forward) * MetresPerSecondToKmh;
            lastPosition = Transform.Position;
            return;
        }
        var velocity = (Transform.Position - lastPosition) / dt;
        var forwardSpeed = Vector3.Dot(velocity, Transform.Forward);
        steering.Step(SteerInput, forwardSpeed * MetresPerSecondToKmh, dt);
        SteerWheels();
        for (var i = 0; i < wheels.Length; i++)
        {
            wheels[i].Sense(world);
            wheels[i].Roll(forwardSpeed, dt);
        }
        Measure(velocity, dt);
    }

    /// <summary>A car that is inactive or driven elsewhere does not move by itself; one this game drives is free.</summary>
    private void HoldOrRelease()
    {
        if (!built) return;
        var held = !active || !locallyControlled;
        body.IsKinematic = held;
        if (sound != null) sound.PlaysGivenNote = !locallyControlled;
        if (!held) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        if (active) return;
        SpeedKmh = 0f;
        Acceleration = Vector3.Zero;
        lastVelocity = Vector3.Zero;
    }

    private void ShowCameras()
    {
        if (!built || cameras == null) return;
        cameras.Show(locallyControlled && (active || !disableCamerasWhenInactive));
    }

    private void Build()
    {
        settings = GetComponent<VehicleSettings>()!;
        drivetrain = Drivetrain.FromSettings(settings);
        drivetrain.Axles[0].PowerCoefficient = settings.FrontAxlePower;
        drivetrain.CentreDifferential = settings.CentreDifferential;
        world = PhysicsWorld.Of(GameObject.Context);
        body = GetComponent<Rigidbody>() ?? AddComponent<Rigidbody>();
        body.Mass = settings.MassKg;
        body.CentreOfMass = settings.CentreOfMass;
        // No swept tests: a chassis a metre or more across every way would need over 50 m/s to pass a thin thing in
        // one step, and on a full map they cost the world step several times what the rest of it does.
        body.EnableCcd = false;
        body.LinearDamping = 0f;
        body.AngularDamping = 0f;
        TakeWheels();
        cameras = CarCameraRig.Find(Transform, body);
        sound = GetComponent<EngineSound>();
        if (sound != null)
        {
            sound.IdleRpm = drivetrain.Engine.IdleRpm;
            sound.MaxRpm = drivetrain.Engine.MaxRpm;
        }
        lastPosition = Transform.Position;
        built = true;
        HoldOrRelease();
    }

    /// <summary>Pairs the wheel objects with the drivetrain's wheels and springs each under its share of the car at rest.</summary>
    private void TakeWheels()
    {
        var positions = settings.WheelPositions;
        wheels = CarParts.MatchWheels(GameObject, positions);
        restLoads = CarParts.RestLoads(settings);
        compressions = new float[wheels.Length];
        var suspension = new SuspensionSpring(settings.SuspensionRestLength, settings.SuspensionStiffness, settings.SuspensionDamping);
        for (var i = 0; i < wheels.Length; i++)
        {
            wheels[i].Attach(Transform, body, drivetrain.Wheels[i], suspension, restLoads[i]);
            wheels[i].CorneringGrip = i < 2 ? 1f : settings.RearCorneringGrip;
        }
        steering = new SteeringGeometry(CarParts.Wheelbase(positions), MathF.Abs(positions[1].X - positions[0].X))
        {
            MaxAngle = settings.MaxSteerAngle,
            HighSpeedAngle = settings.HighSpeedSteerAngle,
            FadeKmh = settings.SteerFadeKmh,
            Rate = settings.SteerRate,
        };
    }

    /// <summary>
    /// The owner's steering input, then each sound component's volume and pitch in the car's sound order: steering in
    /// a signed byte, volume in a byte, pitch in 16 bits up to <see cref="MaxSentPitch"/>.
    /// </summary>
    public void OnSerializeNetworkState(NetworkStateStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // Found on first use: the engine note adds its source only when it is first enabled.
        sounds ??= GameObject.GetComponentsInChildren<AudioSource>(includeInactive: true);
        if (stream.IsWriting)
        {
            stream.WriteSignedUnit(SteerInput);
            for (var i = 0; i < sounds.Count; i++)
            {
                stream.WriteUnit(sounds[i].Volume);
                stream.Write((ushort)MathF.Round(Math.Clamp(Finite(sounds[i].Pitch, 1f), 0f, MaxSentPitch) / MaxSentPitch * ushort.MaxValue));
            }
            return;
        }
        SteerInput = stream.ReadSignedUnit();
        for (var i = 0; i < sounds.Count; i++)
        {
            sounds[i].Volume = stream.ReadUnit();
            sounds[i].Pitch = stream.ReadUInt16() / (float)ushort.MaxValue * MaxSentPitch;
        }
    }

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
