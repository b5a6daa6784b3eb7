using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// A shape in the physics world. Under a <see cref="Rigidbody"/> (on its object or below it) it is one shape of
/// that body; with none above it, it is a static body of its own. A trigger is never solid: it reports what
/// moves through it (OnTriggerEnter / Stay / Exit) and is tested only against colliders of rigidbodies; a trigger
/// on a rigidbody marked <see cref="SetsOffTriggers"/> also sets off the triggers that stand still.
/// The object's scale applies to the shape's size.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The thinnest a shape is made, so a zero scale gives a thin shape instead of one the solver refuses.</summary>
    internal const float MinimumSize = 1e-3f;

    private bool isTrigger;
    private bool setsOffTriggers;
    private Vector3 center;
    private PhysicsWorld? world;
    private ColliderVolume placedVolume;
    private Matrix4x4 placedAt;
    private bool placedVolumeValid;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Changed();
        }
    }

    /// <summary>
    /// For a trigger on a rigidbody: it also sets off the triggers that stand still, as a solid collider would
    /// (a wheel's contact patch feeling the road or the mud it rolls through), while it stays out of the solver.
    /// </summary>
    public bool SetsOffTriggers
    {
        get => setsOffTriggers;
        set
        {
            if (setsOffTriggers == value) return;
            setsOffTriggers = value;
            Changed();
        }
    }

    /// <summary>Offset of the shape from the object's origin, in its local space (scaled with it).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            PhysicsArguments.Finite(value, nameof(Center));
            center = value;
            Changed();
        }
    }

    /// <summary>The nearest rigidbody at or above this object, whose shape this collider is.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The world axis-aligned box around the collider (a mesh by its mesh bounds).</summary>
    public Bounds Bounds => WorldVolume().Bounds;

    internal ColliderRole Role { get; set; }

    /// <summary>Waiting for the world to place it (just enabled, or a setting changed).</summary>
    internal bool IsPending { get; set; }

    /// <summary>The static body of a collider with no rigidbody above it.</summary>
    internal RigidBody? StaticBody { get; set; }

    /// <summary>Where the object stood when its static body was built, to notice when it is moved.</summary>
    internal Matrix4x4 BuiltPlacement { get; set; }

    /// <summary>The centre of the box this collider stands in for, in its local space before scale.</summary>
    internal virtual Vector3 LocalBoxCentre => Center;

    /// <summary>The size of that box after <paramref name="scale"/>; also its mass share in a body.</summary>
    internal abstract Vector3 ScaledBoxSize(Vector3 scale);

    /// <summary>Its convex shape at <paramref name="scale"/>, centred on its own origin; null for a collider that has none.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>Where it is now, for trigger tests and trigger ray casts.</summary>
    internal virtual ColliderVolume WorldVolume() =>
        ColliderVolume.Box(Transform.TransformPoint(LocalBoxCentre), Transform.Rotation, ScaledBoxSize(Transform.LossyScale) * 0.5f);

    /// <summary>The shapes of its static body, in the object's frame (position and rotation, not scale).</summary>
    internal virtual void AddStaticShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var shape = CreateShape(scale)!;
        into.Add(Center == Vector3.Zero ? shape : new TransformedShape(shape, Center * scale));
    }

    internal static Vector3 Scaled(Vector3 size, Vector3 scale) => Vector3.Max(Vector3.Abs(size * scale), new Vector3(MinimumSize));

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.Of(GameObject.Context);
        AttachedRigidbody = GetComponentInParent<Rigidbody>();
        world.ColliderChanged(this);
    }

    protected internal override void OnDisable()
    {
        world?.ColliderDisabled(this);
        world = null;
    }

    /// <summary>
    /// <see cref="WorldVolume"/>, worked out again only when the object moved or a setting changed: most triggers
    /// of a map stand still, and the overlap pass asks for every one of them in every step.
    /// </summary>
    internal ref readonly ColliderVolume PlacedVolume()
    {
        var placement = Transform.LocalToWorld;
        if (!placedVolumeValid || placement != placedAt)
        {
            placedVolume = WorldVolume();
            placedAt = placement;
            placedVolumeValid = true;
        }
        return ref placedVolume;
    }

    /// <summary>A setting that shapes the collider changed: the world rebuilds what it made of it.</summary>
    private protected void Changed()
    {
        placedVolumeValid = false;
        world?.ColliderChanged(this);
    }
}
