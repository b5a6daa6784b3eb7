using System.Numerics;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Game.Driving.Autopilot;

/// <summary>
/// Drives a car to a point on the ground through the player's own controls (the input manager's driver seat):
/// steering by the bearing to the point, at the speed the turn allows, backing off for a while when it stops getting
/// anywhere, and braking to a stop once within <see cref="ArrivalRadius"/>. Decides once per fixed step, from the
/// car's state after the last one, so a drive repeats exactly.
/// </summary>
public sealed class AutomaticDriver(CarController car, Vector2 target) : IVehicleDriver
{
    /// <summary>Metres from the point that count as there.</summary>
    public const float ArrivalRadius = 3f;

    public const float ReverseSeconds = 2f;

    private const float KmhPerMetrePerSecond = 3.6f;

    // Full lock from this bearing on (radians, about 20°): gentler bearings steer in proportion.
    private const float FullLockBearing = 0.35f;

    // Backing off: slowly, m/s, steering to swing the nose toward the point.
    private const float ReverseSpeed = 2.5f;

    // Below this bearing (radians) backing off cannot tell a side, so it alternates sides.
    private const float StraightAhead = 0.1f;

    private readonly ProgressWatch progress = new();
    private VehicleInputManager? seat;
    private float reverseLeft;
    private float reverseSteer;
    private float nextReverseSide = 1f;

    public CarController Car { get; } = car;

    /// <summary>The point (world X, Z).</summary>
    public Vector2 Target { get; } = target;

    public AutomaticDriverState State { get; private set; } = AutomaticDriverState.Driving;

    /// <summary>It still has the controls.</summary>
    public bool IsDriving => State is AutomaticDriverState.Driving or AutomaticDriverState.Reversing or AutomaticDriverState.Stopping;

    /// <summary>How many times it has had to back off.</summary>
    public int Reversals { get; private set; }

    /// <summary>Metres from the car to the point over the ground.</summary>
    public float DistanceLeft => Vector2.Distance(Position, Target);

    private Vector2 Position => new(Car.Transform.Position.X, Car.Transform.Position.Z);

    /// <summary>Takes the controls of <paramref name="input"/>, the game's input manager, from the player (or another driver).</summary>
    public void Engage(VehicleInputManager input)
    {
        ArgumentNullException.ThrowIfNull(input);
        seat = input;
        input.Driver = this;
        progress.Reset(CourseNow());
    }

    /// <summary>Gives the controls back before it has arrived.</summary>
    public void Release()
    {
        if (IsDriving) State = AutomaticDriverState.Released;
        LeaveSeat();
    }

    public VehicleInput Drive(float dt)
    {
        if (Car.IsDestroyed || !Car.Enabled)
        {
            Release();
            return default;
        }
        var course = CourseNow();
        var speed = Car.SpeedKmh / KmhPerMetrePerSecond;
        if (State == AutomaticDriverState.Driving && course.Distance <= ArrivalRadius) State = AutomaticDriverState.Stopping;
        return State switch
        {
            AutomaticDriverState.Driving => DriveOn(course, speed, dt),
            AutomaticDriverState.Reversing => BackOff(course, speed, dt),
            AutomaticDriverState.Stopping => StopHere(speed),
            _ => default,
        };
    }

    private VehicleInput DriveOn(Course course, float speed, float dt)
    {
        if (!progress.IsStuck(course, dt)) return Pedals.Forward(course.AllowedSpeed(ArrivalRadius), speed, Steer(course.Bearing));
        State = AutomaticDriverState.Reversing;
        reverseLeft = ReverseSeconds;
        Reversals++;
        // Reversing with the wheels turned away from the point swings the nose toward it.
        reverseSteer = MathF.Abs(course.Bearing) > StraightAhead ? -MathF.Sign(course.Bearing) : nextReverseSide;
        nextReverseSide = -nextReverseSide;
        return BackOff(course, speed, 0f);
    }

    private VehicleInput BackOff(Course course, float speed, float dt)
    {
        reverseLeft -= dt;
        if (reverseLeft > 0f) return Pedals.Backward(ReverseSpeed, speed, reverseSteer);
        State = AutomaticDriverState.Driving;
        progress.Reset(course);
        return Pedals.Forward(course.AllowedSpeed(ArrivalRadius), speed, Steer(course.Bearing));
    }

    private VehicleInput StopHere(float speed)
    {
        var pedals = Pedals.Stop(speed, Car.Gearbox.Gear, Car.Gearbox.StopSpeed);
        if (pedals != default) return pedals;
        State = AutomaticDriverState.Arrived;
        LeaveSeat();
        return default;
    }

    private void LeaveSeat()
    {
        if (seat is { IsDestroyed: false } && seat.Driver == this) seat.Driver = null;
        seat = null;
    }

    private Course CourseNow()
    {
        var forward = Car.Transform.Forward;
        var heading = new Vector2(forward.X, forward.Z);
        // Pointing straight up or down a wall, the car has no heading on the level to steer by.
        heading = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : -Vector2.UnitY;
        return Course.Toward(Position, heading, Target);
    }

    private static float Steer(float bearing) => Math.Clamp(bearing / FullLockBearing, -1f, 1f);
}
