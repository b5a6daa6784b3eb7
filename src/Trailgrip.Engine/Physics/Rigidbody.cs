using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// A moving body. Its shapes are the enabled, solid colliders on its object and below it (down to the next
/// rigidbody); its mass is <see cref="Mass"/>, spread as the colliders' boxes are. The body is made from the
/// transform when enabled, and the transform follows the body after every physics step. Moving the
/// transform by hand moves the body at the next step with its velocity kept; <see cref="Teleport"/> also stops it.
/// </summary>
public sealed class Rigidbody : Component
{
    private readonly BodyCompound compound = new();
    private PhysicsWorld? world;
    private RigidBody? body;
    private float mass = 1f;
    private Vector3? centreOfMass;
    private Vector3 automaticCentre;
    private Vector3 centreInFrame;
    private Vector3 builtScale;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool isKinematic;
    private bool useGravity = true;
    private bool enableCcd;
    private float linearDamping;
    private float angularDamping;
    private JVector pulledPosition;
    private JQuaternion pulledOrientation;

    // Where the object stood when the body last wrote it (or was placed from it), to notice moves by hand.
    private Matrix4x4 syncedPlacement;

    /// <summary>Kilograms.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            PhysicsArguments.Positive(value, nameof(Mass));
            mass = value;
            if (body != null) ApplyMass(body);
        }
    }

    /// <summary>
    /// Where the mass is centred, in the object's local space. Until it is set it is the volume-weighted
    /// centre of the colliders' boxes.
    /// </summary>
    public Vector3 CentreOfMass
    {
        get => centreOfMass ?? automaticCentre;
        set
        {
            PhysicsArguments.Finite(value, nameof(CentreOfMass));
            centreOfMass = value;
            world?.MarkBodyDirty(this);
        }
    }

    /// <summary>The centre of mass in the world, where impulses without a point act.</summary>
    public Vector3 WorldCentreOfMass => body != null ? body.Position : Transform.TransformPoint(CentreOfMass);

    /// <summary>Metres a second, in the world.</summary>
    public Vector3 Velocity
    {
        get => body?.Velocity ?? velocity;
        set
        {
            PhysicsArguments.Finite(value, nameof(Velocity));
            velocity = value;
            if (body != null) body.Velocity = value;
        }
    }

    /// <summary>Radians a second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => body?.AngularVelocity ?? angularVelocity;
        set
        {
            PhysicsArguments.Finite(value, nameof(AngularVelocity));
            angularVelocity = value;
            if (body != null) body.AngularVelocity = value;
        }
    }

    /// <summary>Moved only by its velocity and its transform; pushes other bodies and is never pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (body != null) body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (body != null) body.AffectedByGravity = value;
        }
    }

    /// <summary>Continuous collision detection, for fast bodies that would otherwise pass through thin ones (the car's chassis).</summary>
    public bool EnableCcd
    {
        get => enableCcd;
        set
        {
            enableCcd = value;
            if (body != null) body.EnableCcd = value;
        }
    }

    /// <summary>Share of the linear velocity lost each second, as a rate (0 keeps it all).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            PhysicsArguments.Finite(value, nameof(LinearDamping));
            linearDamping = MathF.Max(value, 0f);
            if (body != null) body.Damping = DampingPerStep();
        }
    }

    /// <summary>Share of the angular velocity lost each second, as a rate (0 keeps it all).</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            PhysicsArguments.Finite(value, nameof(AngularDamping));
            angularDamping = MathF.Max(value, 0f);
            if (body != null) body.Damping = DampingPerStep();
        }
    }

    /// <summary>At rest long enough that the solver stopped moving it; any impulse or <see cref="WakeUp"/> starts it again.</summary>
    public bool IsSleeping => body is { IsActive: false };

    internal RigidBody? Body => body;

    internal bool IsPending { get; set; }

    /// <summary>The colliders that are shapes of the body now, in the order of its shapes.</summary>
    internal ReadOnlySpan<Collider> ShapeColliders => compound.Colliders;

    public void WakeUp() => body?.SetActivationState(true);

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> (newton seconds) through the centre of mass; wakes the body.</summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        PhysicsArguments.Finite(impulse, nameof(impulse));
        if (body == null) return;
        JVector j = impulse;
        body.ApplyImpulse(j, true);
    }

    /// <summary>An impulse at a world point: it also turns the body when the point is off its centre of mass. Wakes the body.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        PhysicsArguments.Finite(impulse, nameof(impulse));
        PhysicsArguments.Finite(worldPoint, nameof(worldPoint));
        if (body == null) return;
        JVector j = impulse;
        JVector at = worldPoint;
        body.ApplyImpulse(j, at, true);
    }

    /// <summary>
    /// A step's many pushes summed into one: <paramref name="impulse"/> (N·s) through the centre of mass and
    /// <paramref name="angularImpulse"/> (N·m·s about a world axis), which is what impulses at points add up to.
    /// Cheaper than one impulse per push: on a body with continuous collision each impulse refits its broad-phase
    /// bounds at once (microseconds each in a world of terrain), while these wait for the step to refit them. Wakes the body.
    /// </summary>
    public void ApplyImpulses(Vector3 impulse, Vector3 angularImpulse)
    {
        PhysicsArguments.Finite(impulse, nameof(impulse));
        PhysicsArguments.Finite(angularImpulse, nameof(angularImpulse));
        if (body == null || isKinematic) return;
        ref var data = ref body.Data;
        JVector linear = impulse;
        JVector angular = angularImpulse;
        data.Velocity += JVector.Multiply(linear, data.InverseMassVector);
        data.AngularVelocity += JVector.Transform(angular, data.InverseInertiaWorld);
        // As ApplyImpulse does: every push restarts the sleep timer, or a body held up by pushes alone would fall
        // asleep, miss its gravity for a while and be kicked up by the pushes waiting for it when it woke.
        body.SetActivationState(true);
    }

    /// <summary>The velocity of the body's material at a world point: its linear velocity plus the turn's share there.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCentreOfMass);

    /// <summary>
    /// How much one newton second along <paramref name="direction"/> at <paramref name="worldPoint"/> changes the
    /// point's speed along it: 1/m plus the turn's share. Zero for a kinematic body or one not in the world.
    /// </summary>
    public float InverseMassAtPoint(Vector3 worldPoint, Vector3 direction)
    {
        PhysicsArguments.Finite(worldPoint, nameof(worldPoint));
        var along = PhysicsArguments.Direction(direction, nameof(direction));
        if (body == null || isKinematic) return 0f;
        var orientation = (Quaternion)body.Orientation;
        var arm = Vector3.Cross(worldPoint - (Vector3)body.Position, along);
        JVector local = Vector3.Transform(arm, Quaternion.Conjugate(orientation));
        var inverseInertia = body.InverseInertia;
        var turned = (Vector3)JVector.Transform(local, inverseInertia);
        return 1f / mass + Vector3.Dot(local, turned);
    }

    /// <summary>Puts the object and its body at a new place and stops it (respawn).</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        PhysicsArguments.Finite(position, nameof(position));
        rotation = PhysicsArguments.Rotation(rotation, nameof(rotation));
        Transform.SetPositionAndRotation(position, rotation);
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        if (body == null) return;
        PlaceBody(body);
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
    }

    internal void AddMember(Collider collider) => compound.Add(collider);

    internal void RemoveMember(Collider collider) => compound.Remove(collider);

    /// <summary>The collider a shape of this body was made from.</summary>
    internal Collider? ColliderOf(RigidBodyShape shape) => compound.ColliderOf(shape);

    /// <summary>Makes the body (or remakes its shapes and mass) from its colliders and the transform as they are now.</summary>
    internal void Build(PhysicsWorld owner)
    {
        builtScale = Transform.LossyScale;
        centreInFrame = compound.Build(GameObject, centreOfMass * builtScale);
        automaticCentre = SafeDivide(compound.AutomaticCentre, builtScale);
        var made = body ??= CreateBody(owner);
        made.ClearShapes(MassInertiaUpdateMode.Preserve);
        made.AddShapes(compound.Shapes, MassInertiaUpdateMode.Preserve);
        ApplyMass(made);
        PlaceBody(made);
    }

    /// <summary>Takes the body out of the world, keeping its velocity for when it comes back.</summary>
    internal void LeaveWorld()
    {
        if (body == null) return;
        velocity = body.Velocity;
        angularVelocity = body.AngularVelocity;
        world?.RemoveBody(body);
        body = null;
        compound.Clear();
    }

    /// <summary>Before a step: a transform moved by hand since the last step moves the body there.</summary>
    internal void PushPlacement()
    {
        if (body == null || Transform.LocalToWorld == syncedPlacement) return;
        if (Transform.LossyScale != builtScale) world?.MarkBodyDirty(this);
        else PlaceBody(body);
    }

    /// <summary>After a step: the transform follows the body, when the body moved.</summary>
    internal void PullPlacement()
    {
        if (body == null) return;
        var position = body.Position;
        var orientation = body.Orientation;
        if (position == pulledPosition && orientation == pulledOrientation) return;
        pulledPosition = position;
        pulledOrientation = orientation;
        var rotation = (Quaternion)orientation;
        Transform.SetPositionAndRotation((Vector3)position - Vector3.Transform(centreInFrame, rotation), rotation);
        syncedPlacement = Transform.LocalToWorld;
    }

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.Of(GameObject.Context);
        world.RigidbodyEnabled(this);
    }

    protected internal override void OnDisable() => world?.RigidbodyDisabled(this);

    protected internal override void OnDestroy() => world?.RigidbodyDestroyed(this);

    private RigidBody CreateBody(PhysicsWorld owner)
    {
        var made = owner.Simulation.CreateRigidBody();
        made.Tag = this;
        made.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        made.AffectedByGravity = useGravity;
        made.EnableCcd = enableCcd;
        made.Damping = DampingPerStep();
        made.Velocity = velocity;
        made.AngularVelocity = angularVelocity;
        return made;
    }

    private void ApplyMass(RigidBody target)
    {
        var inertia = compound.InertiaPerKilogram * mass;
        target.SetMassInertia(inertia, mass, false);
    }

    /// <summary>The body's centre of mass and rotation from the transform as it is now.</summary>
    private void PlaceBody(RigidBody target)
    {
        var rotation = Transform.Rotation;
        target.Position = Transform.Position + Vector3.Transform(centreInFrame, rotation);
        target.Orientation = rotation;
        pulledPosition = target.Position;
        pulledOrientation = target.Orientation;
        syncedPlacement = Transform.LocalToWorld;
    }

    /// <summary>Jitter2 damps by a share of the velocity each step; ours are rates a second, so they hold at any step length.</summary>
    private (float Linear, float Angular) DampingPerStep()
    {
        var step = GameObject.Context.Time.FixedDeltaTime;
        return (1f - MathF.Exp(-linearDamping * step), 1f - MathF.Exp(-angularDamping * step));
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? a.X : a.X / b.X, b.Y == 0f ? a.Y : a.Y / b.Y, b.Z == 0f ? a.Z : a.Z / b.Z);
}
