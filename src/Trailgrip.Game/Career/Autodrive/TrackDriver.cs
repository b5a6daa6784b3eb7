using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Driving.Autopilot;

namespace Trailgrip.Game.Career.Autodrive;

/// <summary>
/// Drives a career track through the player's own controls (the input manager's driver seat): toward the current
/// checkpoint along the track's route, at the speed its bends, slopes and soft ground allow, in low range with the
/// axles locked where a climb or mud needs it, backing off when it stops getting anywhere. Without a route it heads
/// straight for the checkpoint. Decides once per fixed step from the car's state after the last one, so a drive
/// repeats exactly.
/// </summary>
public sealed class TrackDriver(CarController car, TrackController track) : IVehicleDriver
{
    private const float KmhPerMetrePerSecond = 3.6f;
    private const float Cruise = 13f;
    private const float Crawl = 3f;

    // Sideways pull a bend is taken at (m/s²): gentle, the tracks are loose.
    private const float BendGrip = 3.2f;

    // Full lock from this bearing (radians, about 20°).
    private const float FullLockBearing = 0.35f;

    // Metres ahead along the route it steers at, and looks for bends, slopes and soft ground.
    private const float SteerAhead = 6f;
    private const float SteerAheadPerSpeed = 0.5f;
    private const float BendAhead = 16f;
    private const int SlopeAhead = 12;
    private const int SoftReach = 16;

    // It aims this far past a checkpoint, so it drives through the gate instead of slowing for it.
    private const int ThroughGate = 12;

    // Further than this past a checkpoint's route point, it has missed the gate and heads straight back for it.
    private const int Missed = 15;

    private const float ReverseSeconds = 2f;
    private const float ReverseSpeed = 2.5f;

    // Slowing for what is ahead (m/s²), and how far ahead it looks for slopes and soft ground to slow for.
    private const float Slowing = 2.5f;
    private const int SlowingAhead = 40;
    private const float SoftSpeed = 3.5f;
    private const int SlopeRun = 6;

    // Backing off this many times in a row without getting anywhere, or lying on its side this long, it is put back
    // on the route a little behind where it got to, as a player would respawn.
    private const int HopelessReversals = 4;
    private const int Headway = 8;
    private const float UpsetSeconds = 2f;
    private const int PutBackBehind = 4;
    private const float PutBackLift = 1f;

    private readonly ProgressWatch progress = new();
    private readonly RangeChoice range = new();
    private readonly Traction traction = new(car);
    private readonly RouteProgress route = new(track.GetComponent<TrackRoute>()?.points ?? []);
    private readonly bool[] soft = track.GetComponent<TrackRoute>()?.softGround ?? [];
    private VehicleInputManager? seat;
    private GameObject? aimedAt;
    private int checkpointIndex;
    private float reverseLeft;
    private float reverseSteer;
    private float nextReverseSide = 1f;
    private int fruitlessReversals;
    private int reversedAt = -1;
    private float upset;

    public CarController Car { get; } = car;

    public TrackController Track { get; } = track;

    public TrackDriverState State { get; private set; } = TrackDriverState.Driving;

    public int Reversals { get; private set; }

    /// <summary>How many times it had to put the car back on the route.</summary>
    public int PutBacks { get; private set; }

    /// <summary>Metres over the ground to the current checkpoint; 0 with none.</summary>
    public float DistanceToCheckpoint => Track.currentCheckpoint is { IsDestroyed: false } checkpoint
        ? Vector2.Distance(Flat(Car.Transform.Position), Flat(checkpoint.Transform.Position))
        : 0f;

    public void Engage(VehicleInputManager input)
    {
        ArgumentNullException.ThrowIfNull(input);
        seat = input;
        input.Driver = this;
        traction.AllWheelDrive();
    }

    public void Release()
    {
        if (State is TrackDriverState.Driving or TrackDriverState.Reversing) State = TrackDriverState.Released;
        LeaveSeat();
    }

    public VehicleInput Drive(float dt)
    {
        if (Car.IsDestroyed || !Car.Enabled || Track.IsDestroyed)
        {
            Release();
            return default;
        }
        if (Track.trackModel is { } model && !Track.trackActive && model.MaxCheckpoints > 0 && model.CurrentCheckpoints >= model.MaxCheckpoints)
        {
            State = TrackDriverState.Finished;
            LeaveSeat();
            return default;
        }
        // Held for the countdown: nothing to press, and no progress to miss.
        if (!Car.Active || Track.currentCheckpoint is not { IsDestroyed: false } checkpoint)
        {
            aimedAt = null;
            return default;
        }
        var position = Flat(Car.Transform.Position);
        route.Follow(position);
        Aim(checkpoint, position);
        var target = Flat(checkpoint.Transform.Position);
        var missed = route.IsEmpty || route.Index > checkpointIndex + Missed;
        var aim = missed ? target : route.Flat(Math.Min(route.Index + (int)(SteerAhead + SteerAheadPerSpeed * Speed), checkpointIndex + ThroughGate));
        var course = Course.Toward(position, Heading(), aim);
        var left = missed ? Vector2.Distance(position, target) : checkpointIndex - route.Index;
        var watched = new Course(left, course.Bearing);
        traction.Crawl(range.WantsLow(ClimbAhead(), Pitch(), SoftAhead(), dt));
        if (IsHopeless(dt)) return PutBack();
        return State == TrackDriverState.Reversing ? BackOff(watched, dt) : DriveOn(course, watched, missed, dt);
    }

    private float Speed => Car.SpeedKmh / KmhPerMetrePerSecond;

    private VehicleInput DriveOn(Course course, Course watched, bool missed, float dt)
    {
        if (!progress.IsStuck(watched, dt)) return Pedals.Forward(Wanted(course, missed), Speed, Steer(course.Bearing));
        State = TrackDriverState.Reversing;
        reverseLeft = ReverseSeconds;
        Reversals++;
        fruitlessReversals = reversedAt >= 0 && route.Index < reversedAt + Headway ? fruitlessReversals + 1 : 1;
        if (fruitlessReversals == 1) reversedAt = route.Index;
        range.Stuck();
        // Backing with the wheels turned away from the way on swings the nose toward it.
        reverseSteer = MathF.Abs(course.Bearing) > 0.1f ? -MathF.Sign(course.Bearing) : nextReverseSide;
        nextReverseSide = -nextReverseSide;
        return Pedals.Backward(ReverseSpeed, Speed, reverseSteer);
    }

    private VehicleInput BackOff(Course watched, float dt)
    {
        reverseLeft -= dt;
        if (reverseLeft > 0f) return Pedals.Backward(ReverseSpeed, Speed, reverseSteer);
        State = TrackDriverState.Driving;
        progress.Reset(watched);
        return default;
    }

    private float Wanted(Course course, bool missed)
    {
        if (missed || route.IsEmpty) return MathF.Min(course.AllowedSpeed(0f), missed && !route.IsEmpty ? Crawl : Cruise);
        if (MathF.Abs(course.Bearing) > MathF.PI / 2f) return Crawl;
        var far = Course.Toward(Flat(Car.Transform.Position), Heading(), route.Flat(route.Index + (int)BendAhead + (int)Speed));
        var sine = MathF.Sin(MathF.Min(MathF.Abs(far.Bearing), MathF.PI / 2f));
        var wanted = sine > 1e-3f ? MathF.Sqrt(BendGrip * far.Distance / (2f * sine)) : Cruise;
        // Slow in time for a steep way down or soft ground ahead: what can still be braked away before it.
        for (var ahead = 0; ahead <= SlowingAhead && route.Index + ahead <= route.End; ahead += 2)
        {
            var there = SpeedAt(route.Index + ahead);
            if (there < Cruise) wanted = MathF.Min(wanted, MathF.Sqrt(there * there + 2f * Slowing * ahead));
        }
        return Math.Clamp(wanted, Crawl, Cruise);
    }

    // What a point of the route can be driven at: slowly on soft ground and down steep slopes.
    private float SpeedAt(int index)
    {
        if (index < soft.Length && soft[index]) return SoftSpeed;
        var descent = -MathF.Atan2(route.Height(index + SlopeRun) - route.Height(index), SlopeRun) * (180f / MathF.PI);
        return descent > 16f ? 4f : descent > 9f ? 6.5f : Cruise;
    }

    // Turned over, or backing off again and again at the same spot: no way on from here.
    private bool IsHopeless(float dt)
    {
        upset = Car.Transform.Up.Y < 0.3f ? upset + dt : 0f;
        return !route.IsEmpty && (upset >= UpsetSeconds || fruitlessReversals >= HopelessReversals);
    }

    private VehicleInput PutBack()
    {
        PutBacks++;
        fruitlessReversals = 0;
        reversedAt = -1;
        upset = 0f;
        State = TrackDriverState.Driving;
        var back = Math.Max(route.Index - PutBackBehind, 0);
        var (from, to) = (route.Points[back], route.Points[Math.Min(back + 2, route.End)]);
        var along = new Vector2(to.X - from.X, to.Z - from.Z);
        var yaw = along.LengthSquared() > 1e-6f ? MathF.Atan2(-along.X, -along.Y) : 0f;
        Car.Respawn(from + Vector3.UnitY * PutBackLift, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        progress.Reset(new Course(checkpointIndex - back, 0f));
        return default;
    }

    // The checkpoint's own point of the route, looked for once each time a new one comes up.
    private void Aim(GameObject checkpoint, Vector2 position)
    {
        if (checkpoint == aimedAt) return;
        aimedAt = checkpoint;
        var at = Flat(checkpoint.Transform.Position);
        checkpointIndex = route.IsEmpty ? 0 : route.NearestFrom(at, Math.Max(route.Index - Missed, 0));
        progress.Reset(new Course(route.IsEmpty ? Vector2.Distance(position, at) : checkpointIndex - route.Index, 0f));
    }

    private float ClimbAhead()
    {
        if (route.IsEmpty) return 0f;
        var rise = route.Height(route.Index + SlopeAhead) - route.Height(route.Index);
        return MathF.Atan2(rise, SlopeAhead) * (180f / MathF.PI);
    }

    private bool SoftAhead()
    {
        for (var i = Math.Max(route.Index - 2, 0); i <= Math.Min(route.Index + SoftReach, soft.Length - 1); i++)
            if (soft[i]) return true;
        return false;
    }

    private float Pitch() => MathF.Asin(Math.Clamp(Car.Transform.Forward.Y, -1f, 1f)) * (180f / MathF.PI);

    private Vector2 Heading()
    {
        var forward = Car.Transform.Forward;
        var heading = new Vector2(forward.X, forward.Z);
        return heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : -Vector2.UnitY;
    }

    private void LeaveSeat()
    {
        if (seat is { IsDestroyed: false } && seat.Driver == this) seat.Driver = null;
        seat = null;
    }

    private static float Steer(float bearing) => Math.Clamp(bearing / FullLockBearing, -1f, 1f);

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
