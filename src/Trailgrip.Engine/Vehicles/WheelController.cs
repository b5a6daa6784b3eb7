using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;

namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// A ray-cast wheel on a physics wheel object of a car ("FL", "RR" …). Its object stands where the wheel's centre
/// is with the car resting on its wheels; the spring's top sits above that by the travel left for bumps. Each
/// fixed step its <see cref="CarController"/> casts it down against the world (the car's own body passed through),
/// springs the body up, and puts the tyre's push in at the hub. Surfaces and the low range write its grip.
/// </summary>
public sealed class WheelController : Component, IWheelPose
{
    // Ground steeper than this against the car's up is a wall, not something the tyre stands on.
    private const float LeastUpright = 0.2f;

    private WheelState state = new(0.4f, 1.5f);
    private Transform? car;
    private Rigidbody? chassis;
    private SuspensionSpring spring;
    private Vector3 mount;
    private float length;
    private float springForce;
    private RaycastHit ground;
    private float longitudinalFriction = 1f;
    private float lateralFriction = 1f;
    private Vector3 forward;
    private Vector3 right;

    public float Radius { get => state.Radius; set => state.Radius = value; }

    /// <summary>Wheel, tyre, hub and brake about the axle, kg·m².</summary>
    public float Inertia { get => state.Inertia; set => state.Inertia = value; }

    /// <summary>Grip along the wheel, 1 on dry ground; surfaces and the low range write it.</summary>
    public float LongitudinalFrictionCoefficient { get => longitudinalFriction; set => longitudinalFriction = Grip(value); }

    /// <summary>Grip across the wheel, 1 on dry ground.</summary>
    public float LateralFrictionCoefficient { get => lateralFriction; set => lateralFriction = Grip(value); }

    /// <summary>What the drivetrain knows of this wheel: spin, load, slip and the tyre's forces of the last step.</summary>
    public WheelState State => state;

    public bool IsGrounded { get; private set; }

    /// <summary>Where the ray met the ground in the last step; meaningful while <see cref="IsGrounded"/>.</summary>
    public RaycastHit GroundHit => ground;

    /// <summary>How far the spring is squeezed from full droop, m.</summary>
    public float Compression => spring.RestLength - length;

    /// <summary>Degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Radians rolled, kept within a turn either way.</summary>
    public float SpinAngle { get; private set; }

    /// <summary>The spring and damper's push on the body in the last step, N (the anti-roll bar's share included).</summary>
    public float SuspensionForce => springForce;

    /// <summary>Its axle's share of cornering grip against the surface's (the car's balance: rear tyres that hold a little better keep it from spinning).</summary>
    internal float CorneringGrip { get; set; } = 1f;

    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        if (car == null)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
            return;
        }
        position = car.TransformPoint(mount - (Vector3.UnitY * length));
        // Steering turns about the car's up; a positive spin rolls the car forward (−Z), which is a negative turn about X.
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -SteerAngle * MathF.PI / 180f);
        rotation = car.Rotation * steer * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -SpinAngle);
    }

    /// <summary>
    /// Takes the drivetrain's wheel as its own (keeping the radius and inertia set here) and places the
    /// spring's top: <paramref name="load"/> (N) is its share of the car's weight at rest.
    /// </summary>
    internal void Attach(Transform carRoot, Rigidbody body, WheelState drivetrainWheel, SuspensionSpring suspension, float load)
    {
        drivetrainWheel.Radius = state.Radius;
        drivetrainWheel.Inertia = state.Inertia;
        state = drivetrainWheel;
        car = carRoot;
        chassis = body;
        spring = suspension;
        var restLength = suspension.RestLength - suspension.Sag(load);
        mount = carRoot.InverseTransformPoint(Transform.Position) + (Vector3.UnitY * restLength);
        length = restLength;
    }

    /// <summary>Back to resting on the ground, not turning (a respawn).</summary>
    internal void Settle(float load)
    {
        length = spring.RestLength - spring.Sag(load);
        state.AngularVelocity = 0f;
        IsGrounded = false;
        springForce = 0f;
    }

    /// <summary>Casts down and works out the spring's push (before the anti-roll bar). Returns the compression, 0 in the air.</summary>
    internal float Sense(PhysicsWorld world)
    {
        var up = car!.Up;
        var top = car.TransformPoint(mount);
        IsGrounded = world.Raycast(top, -up, spring.RestLength + Radius, out ground, chassis) && Vector3.Dot(ground.Normal, up) > LeastUpright;
        if (!IsGrounded)
        {
            length = spring.RestLength;
            springForce = 0f;
            return 0f;
        }
        var compression = spring.RestLength + Radius - ground.Distance;
        length = MathF.Max(spring.RestLength - compression, 0f);
        var closing = -Vector3.Dot(RelativeVelocity(ground.Point), ground.Normal);
        springForce = spring.Force(compression, closing);
        return compression;
    }

    /// <summary>The anti-roll bar's share: more push on the side squeezed more, less on the other.</summary>
    internal void AddBarForce(float force)
    {
        if (IsGrounded) springForce += force;
    }

    /// <summary>
    /// Writes the contact for the drivetrain: load, the ground's velocity in the wheel's frame as it will be at the
    /// end of the step without the tyre (gravity's pull on the slope included) and the share of the car it moves:
    /// its share of the weight, but never more than the body's mass as felt at that corner, so a wheel landing alone
    /// does not try to stop the whole car's slide and flick it over.
    /// </summary>
    internal void WriteContact(float loadShareMass, Vector3 gravityStep)
    {
        if (!IsGrounded)
        {
            state.NormalLoad = 0f;
            state.ContactMass = 0f;
            state.ForwardSpeed = 0f;
            state.SideSpeed = 0f;
            return;
        }
        springForce = MathF.Max(springForce, 0f);
        FindContactFrame();
        var velocity = RelativeVelocity(ground.Point) + gravityStep;
        state.NormalLoad = springForce;
        state.LongitudinalFrictionCoefficient = longitudinalFriction;
        state.LateralFrictionCoefficient = lateralFriction * CorneringGrip;
        var feltAcross = chassis!.InverseMassAtPoint(ground.Point, right);
        var feltAlong = chassis.InverseMassAtPoint(ground.Point, forward);
        var felt = MathF.Max(feltAcross, feltAlong);
        state.ContactMass = felt > 0f ? MathF.Min(loadShareMass, 1f / felt) : loadShareMass;
        state.ForwardSpeed = Vector3.Dot(velocity, forward);
        state.SideSpeed = Vector3.Dot(velocity, right);
    }

    /// <summary>Adds the spring's and the tyre's pushes of this step to the body's (and puts them back into a body it stands on), and rolls the wheel.</summary>
    internal void Push(ChassisPush push, Vector3 centreOfMass, float dt)
    {
        SpinAngle = (SpinAngle + (state.AngularVelocity * dt)) % (2f * MathF.PI);
        if (!IsGrounded) return;
        var springImpulse = ground.Normal * (springForce * dt);
        var tyreImpulse = ((forward * state.LongitudinalForce) + (right * state.LateralForce)) * dt;
        // The tyre pushes at the hub rather than at the ground: the body still leans on a bend, but a wheel landing
        // alone on a bump at speed cannot lever the car over (at the ground it flipped buggies on rough terrain).
        var hub = car!.TransformPoint(mount - (Vector3.UnitY * length));
        push.Add(springImpulse, ground.Point, centreOfMass);
        push.Add(tyreImpulse, hub, centreOfMass);
        if (ground.Rigidbody is { IsKinematic: false } under && under != chassis) under.ApplyImpulse(-(springImpulse + tyreImpulse), ground.Point);
    }

    /// <summary>Rolls along with the ground without forces: a car moved by someone else's state.</summary>
    internal void Roll(float forwardSpeed, float dt)
    {
        state.AngularVelocity = IsGrounded ? forwardSpeed / Radius : state.AngularVelocity;
        SpinAngle = (SpinAngle + (state.AngularVelocity * dt)) % (2f * MathF.PI);
    }

    /// <summary>Turns and steers as another player's car says; its spring still finds the ground by its own ray.</summary>
    internal void Show(float spinAngle, float spinRate, float steerAngle)
    {
        SpinAngle = spinAngle;
        state.AngularVelocity = spinRate;
        SteerAngle = steerAngle;
    }

    /// <summary>The wheel's heading laid on the ground, and its right across it.</summary>
    private void FindContactFrame()
    {
        var angle = SteerAngle * MathF.PI / 180f;
        var heading = car!.TransformDirection(new Vector3(MathF.Sin(angle), 0f, -MathF.Cos(angle)));
        var normal = ground.Normal;
        forward = Vector3.Normalize(heading - (normal * Vector3.Dot(heading, normal)));
        right = Vector3.Cross(forward, normal);
    }

    // Surfaces write grip every step; a value that is not a number or below zero is read as none, as the drivetrain does.
    private static float Grip(float value) => value > 0f && float.IsFinite(value) ? value : 0f;

    private Vector3 RelativeVelocity(Vector3 point)
    {
        var velocity = chassis!.GetPointVelocity(point);
        return ground.Rigidbody is { } under && under != chassis ? velocity - under.GetPointVelocity(point) : velocity;
    }
}
