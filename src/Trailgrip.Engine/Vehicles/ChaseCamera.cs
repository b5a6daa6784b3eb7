using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// The chase view: its authored place behind the car (turned with the car's heading, not its roll or pitch) is
/// followed on a critically damped spring, it looks at the car a little ahead of where it is going, and a ray
/// cast keeps it out of the ground. It moves once per fixed step, as the car does, so the car never shivers
/// on screen between steps. In <see cref="Orbit"/> the mouse held down (off the interface) turns it round the car.
/// </summary>
public sealed class ChaseCamera : Component
{
    private const float OrbitDegreesPerPixel = 0.3f;
    private const float LowestOrbitPitch = -5f;
    private const float HighestOrbitPitch = 75f;
    private const int MostStepsFollowed = 8;

    private Transform? car;
    private Rigidbody? carBody;
    private PhysicsWorld? world;
    private Vector3 offset;
    private Vector3 lookLocal;
    private Vector3 heading = -Vector3.UnitZ;
    private Vector3 position;
    private Vector3 velocity;
    private Vector3 look;
    private Vector3 lookVelocity;
    private Vector3 lastWanted;
    private Vector3 lastWantedLook;
    private double followedAt;
    private bool pressBeganOverUi;
    private bool orbit;
    private bool snapPending = true;

    /// <summary>The spring's natural frequency, radians a second: higher follows tighter.</summary>
    public float Stiffness { get; set; } = 5f;

    /// <summary>It looks this many seconds of the car's travel ahead (at most <see cref="MaxLookAhead"/> m).</summary>
    public float LookAheadSeconds { get; set; } = 0.1f;

    public float MaxLookAhead { get; set; } = 2.5f;

    /// <summary>The least height over the ground, m.</summary>
    public float GroundClearance { get; set; } = 0.5f;

    /// <summary>Degrees round the car from straight behind, and up from level.</summary>
    public float OrbitYaw { get; set; }

    public float OrbitPitch { get; set; }

    public bool Orbit
    {
        get => orbit;
        set
        {
            if (value && !orbit)
            {
                OrbitYaw = 0f;
                OrbitPitch = MathF.Atan2(offset.Y, offset.Z) * 180f / MathF.PI;
            }
            orbit = value;
        }
    }

    /// <summary>Starts following <paramref name="target"/> from where this camera is authored on it.</summary>
    internal void Follow(Transform target, Rigidbody body)
    {
        car = target;
        carBody = body;
        world = PhysicsWorld.Of(GameObject.Context);
        offset = target.InverseTransformPoint(Transform.Position);
        // Its authored aim, taken at the car's middle: the point as far along its gaze as the camera is from the car.
        lookLocal = offset + (target.InverseTransformDirection(Transform.Forward) * offset.Length());
        snapPending = true;
    }

    /// <summary>Straight to the place behind the car at its next frame, at rest (a respawn, a view coming back).</summary>
    public void Snap() => snapPending = true;

    protected internal override void OnEnable() => snapPending = true;

    protected internal override void LateUpdate()
    {
        if (car == null) return;
        if (snapPending) SnapNow();
        else FollowSteps();
        Place();
    }

    private void SnapNow()
    {
        snapPending = false;
        heading = Heading();
        position = lastWanted = WantedPosition();
        look = lastWantedLook = WantedLook();
        velocity = lookVelocity = Vector3.Zero;
        followedAt = GameObject.Context.Time.FixedTime;
    }

    private void FollowSteps()
    {
        TurnOrbit();
        var time = GameObject.Context.Time;
        var steps = (int)Math.Round((time.FixedTime - followedAt) / time.FixedDeltaTime);
        followedAt = time.FixedTime;
        if (steps > 0)
        {
            heading = Heading();
            var dt = time.FixedDeltaTime;
            var wanted = WantedPosition();
            var wantedLook = WantedLook();
            var span = steps * dt;
            var wantedVelocity = (wanted - lastWanted) / span;
            var wantedLookVelocity = (wantedLook - lastWantedLook) / span;
            for (var i = 0; i < Math.Min(steps, MostStepsFollowed); i++)
            {
                SpringStep(ref position, ref velocity, wanted, wantedVelocity, dt);
                SpringStep(ref look, ref lookVelocity, wantedLook, wantedLookVelocity, dt);
            }
            lastWanted = wanted;
            lastWantedLook = wantedLook;
        }
    }

    private void Place()
    {
        // The orbit turns round the car itself; the chase view aims where the car is going.
        var target = orbit ? car!.TransformPoint(lookLocal) : look;
        var eye = orbit ? OrbitPosition(target) : position;
        Transform.Position = OutOfTheGround(eye, target);
        Transform.LookAt(target);
    }

    private void TurnOrbit()
    {
        if (Controls.GetPointerDown()) pressBeganOverUi = UiInput.IsPointerOverUi || UiInput.IsPointerCaptured;
        if (!orbit || !Controls.GetPointer() || pressBeganOverUi) return;
        var drag = Controls.PointerDelta;
        OrbitYaw += drag.X * OrbitDegreesPerPixel;
        OrbitPitch = Math.Clamp(OrbitPitch + (drag.Y * OrbitDegreesPerPixel), LowestOrbitPitch, HighestOrbitPitch);
    }

    private Vector3 OrbitPosition(Vector3 pivot)
    {
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, OrbitYaw * MathF.PI / 180f);
        var behind = Vector3.Transform(-heading, yaw);
        var pitch = OrbitPitch * MathF.PI / 180f;
        var direction = (behind * MathF.Cos(pitch)) + (Vector3.UnitY * MathF.Sin(pitch));
        return pivot + (direction * offset.Length());
    }

    /// <summary>Pulled in front of any ground between the car and the eye, then lifted clear of the ground under it.</summary>
    private Vector3 OutOfTheGround(Vector3 eye, Vector3 target)
    {
        var toEye = eye - target;
        var distance = toEye.Length();
        if (distance > 1e-3f && world!.Raycast(target, toEye / distance, distance + GroundClearance, out var blocked, carBody))
            eye = target + (toEye / distance * MathF.Max(blocked.Distance - GroundClearance, 0.5f));
        const float above = 1f;
        if (world!.Raycast(eye + (Vector3.UnitY * above), -Vector3.UnitY, above + GroundClearance, out var under, carBody))
            eye.Y = MathF.Max(eye.Y, under.Point.Y + GroundClearance);
        return eye;
    }

    private Vector3 WantedPosition()
    {
        var right = Vector3.Cross(heading, Vector3.UnitY);
        return car!.Position + (right * offset.X) + (Vector3.UnitY * offset.Y) - (heading * offset.Z);
    }

    private Vector3 WantedLook()
    {
        var ahead = carBody!.Velocity * LookAheadSeconds;
        ahead.Y = 0f;
        if (ahead.Length() > MaxLookAhead) ahead = Vector3.Normalize(ahead) * MaxLookAhead;
        return car!.TransformPoint(lookLocal) + ahead;
    }

    /// <summary>The car's heading on the level; kept from before while it points straight up or down.</summary>
    private Vector3 Heading()
    {
        var forward = car!.Forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 0.09f ? Vector3.Normalize(forward) : heading;
    }

    /// <summary>A critically damped spring toward a moving target: no lag at a steady speed, no overshoot.</summary>
    private void SpringStep(ref Vector3 value, ref Vector3 speed, Vector3 target, Vector3 targetSpeed, float dt)
    {
        var w = Stiffness;
        var pull = (w * w * (target - value)) + (2f * w * (targetSpeed - speed));
        speed += pull * dt;
        value += speed * dt;
    }
}
