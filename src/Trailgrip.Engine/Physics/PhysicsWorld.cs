using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Trailgrip.Engine.Core;
using World = Jitter2.World;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// The rigid-body world of one engine context, over Jitter2: made on first use, stepped once per fixed step
/// after the components' FixedUpdate (so impulses applied there act in that step), then the transforms
/// follow their bodies and the trigger volumes report. Deterministic and single-threaded: the same inputs
/// give the same world on every run. Disposing the context disposes it.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly EngineContext context;
    private readonly Action step;
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<Collider> staticColliders = new();
    private readonly List<Collider> pendingColliders = new();
    private readonly List<Rigidbody> pendingBodies = new();
    private readonly List<StaticMeshHandle> movedMeshes = new();
    private readonly List<Arbiter> droppedContacts = new();
    private readonly List<RigidBodyShape> shapeBuffer = new();
    private readonly TriggerSystem triggers = new();
    private readonly RayQuery rays = new();
    private readonly List<IRaySurface> raySurfaces = new();

    private PhysicsWorld(EngineContext context)
    {
        this.context = context;
        JitterLog.Forward();
        Simulation = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new Vector3(0f, -9.81f, 0f),
        };
        // Two static shapes never collide, yet Jitter2 would keep every overlapping pair of them (each terrain
        // triangle with its neighbours) and prune the list a little each step: 40 ms a step over a map's first seconds.
        var pairs = Simulation.DynamicTree.Filter;
        Simulation.DynamicTree.Filter = (a, b) => !(IsStatic(a) && IsStatic(b)) && pairs(a, b);
        step = Step;
        context.Loop.AddFixedStepSystem(step);
    }

    private static bool IsStatic(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    /// <summary>The world of the current engine context.</summary>
    public static PhysicsWorld Current => EngineContext.Current.Single(static () => new PhysicsWorld(EngineContext.Current));

    public bool IsDisposed { get; private set; }

    /// <summary>Bodies in the world: static colliders, static triangle chunks and rigidbodies.</summary>
    public int BodyCount => IsDisposed ? 0 : Simulation.RigidBodies.Count - 1; // less the world's own anchor body

    /// <summary>Shapes in the broad phase (each terrain triangle is one).</summary>
    public int ShapeCount => IsDisposed ? 0 : Simulation.DynamicTree.Proxies.Count;

    /// <summary>Enabled trigger colliders.</summary>
    public int TriggerCount => triggers.Count;

    internal World Simulation { get; }

    /// <summary>Ray casts test <paramref name="surface"/> too, until it is removed.</summary>
    internal void AddRaySurface(IRaySurface surface) => raySurfaces.Add(surface);

    internal void RemoveRaySurface(IRaySurface surface) => raySurfaces.Remove(surface);

    /// <summary>The world of <paramref name="context"/>, whichever context is current.</summary>
    public static PhysicsWorld Of(EngineContext context)
    {
        using (context.Enter()) return Current;
    }

    /// <summary>
    /// The nearest solid surface along <paramref name="direction"/> within <paramref name="maxDistance"/>; shapes of
    /// <paramref name="ignore"/> are passed through, and so are triggers unless <paramref name="hitTriggers"/>.
    /// Static triangles are hit on their front face, edges included.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null, bool hitTriggers = false)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        PhysicsArguments.Finite(origin, nameof(origin));
        var unit = PhysicsArguments.Direction(direction, nameof(direction));
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray's length must be zero or more.");
        FlushPending();
        var found = rays.Cast(Simulation, origin, unit, maxDistance, ignore?.Body, out hit);
        foreach (var surface in raySurfaces)
        {
            if (!surface.Raycast(origin, unit, found ? hit.Distance : maxDistance, out var surfaceHit)) continue;
            hit = surfaceHit;
            found = true;
        }
        if (hitTriggers && triggers.Raycast(origin, unit, found ? hit.Distance : maxDistance, ignore, out var triggerHit))
        {
            hit = triggerHit;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Static triangles owned by <paramref name="owner"/> (a terrain chunk): in the world while the owner is
    /// active, gone with it. Ray hits on them report the owner and no collider; with <paramref name="raysPassThrough"/>
    /// rays do not test them at all (the owner answers rays itself, more finely).
    /// </summary>
    public StaticMeshHandle AddStaticTriangles(GameObject owner, IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices, bool raysPassThrough = false)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.IsDestroyed) throw new ArgumentException($"'{owner.Name}' is destroyed; static triangles need a live owner.", nameof(owner));
        if (owner.Context != context) throw new ArgumentException($"'{owner.Name}' lives in another engine context than this physics world.", nameof(owner));
        var (checkedVertices, checkedIndices) = StaticTriangles.Checked(vertices, indices, $"Static triangles of '{owner.Name}'");
        var holder = owner.GetComponent<StaticMeshOwner>() ?? (StaticMeshOwner)owner.AddComponent(new StaticMeshOwner());
        var handle = new StaticMeshHandle(this, holder, checkedVertices, checkedIndices, raysPassThrough);
        holder.Add(handle);
        return handle;
    }

    /// <summary>
    /// Applies transforms moved by hand since the last step at once (the step does this itself), for a ray
    /// cast between steps that must see an object the editor just placed.
    /// </summary>
    public void SyncTransforms()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        PushMovedTransforms();
        FlushPending();
        ApplyMeshMoves();
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        context.Loop.RemoveFixedStepSystem(step);
        triggers.Clear();
        movedMeshes.Clear();
        Simulation.Dispose();
    }

    // ---- what components tell the world ----

    /// <summary>A collider was enabled or one of its settings changed: it is placed again before the next step or ray.</summary>
    internal void ColliderChanged(Collider collider)
    {
        if (collider.IsPending || IsDisposed) return;
        collider.IsPending = true;
        pendingColliders.Add(collider);
    }

    internal void ColliderDisabled(Collider collider)
    {
        if (!IsDisposed) Detach(collider);
    }

    internal void RigidbodyEnabled(Rigidbody body)
    {
        if (IsDisposed) return;
        rigidbodies.Add(body);
        MarkBodyDirty(body);
        // Static colliders below a body that has just come become its shapes.
        RehomeBelow(body);
    }

    internal void RigidbodyDisabled(Rigidbody body)
    {
        if (IsDisposed) return;
        rigidbodies.Remove(body);
        body.LeaveWorld();
    }

    /// <summary>Its colliders go to the next rigidbody up, or become static.</summary>
    internal void RigidbodyDestroyed(Rigidbody body)
    {
        if (!IsDisposed) RehomeBelow(body);
    }

    /// <summary>Static triangles had corners moved: they are renewed once, just before the next step.</summary>
    internal void StaticMeshMoved(StaticMeshHandle mesh)
    {
        if (!IsDisposed) movedMeshes.Add(mesh);
    }

    internal void MarkBodyDirty(Rigidbody body)
    {
        if (body.IsPending || IsDisposed) return;
        body.IsPending = true;
        pendingBodies.Add(body);
    }

    /// <summary>Takes a body out, waking what rests on it so nothing sleeps in mid-air.</summary>
    internal void RemoveBody(RigidBody body)
    {
        if (IsDisposed) return;
        foreach (var touching in body.Connections) touching.SetActivationState(true);
        Simulation.Remove(body);
    }

    /// <summary>
    /// Forgets the contacts on a static body whose triangles moved in place, waking what they held: a contact keeps the
    /// point it was made at, so a crate on ground dug away beneath it would stay up on the ground that was. The next
    /// step finds whatever still touches.
    /// </summary>
    internal void DropContacts(RigidBody body)
    {
        if (IsDisposed) return;
        foreach (var contact in body.Contacts) droppedContacts.Add(contact);
        foreach (var contact in droppedContacts)
        {
            (contact.Body1 == body ? contact.Body2 : contact.Body1).SetActivationState(true);
            Simulation.Remove(contact);
        }
        droppedContacts.Clear();
    }

    /// <summary>A static body of triangles at the world origin, for a terrain chunk.</summary>
    internal RigidBody AddStaticBody(List<RigidBodyShape> shapes, object owner) => AddStaticBody(shapes, Vector3.Zero, Quaternion.Identity, owner);

    // ---- the fixed step ----

    private void Step()
    {
        if (IsDisposed) return;
        PushMovedTransforms();
        FlushPending();
        // After every FixedUpdate: however many writes a chunk had this step, its triangles are renewed once.
        ApplyMeshMoves();
        Simulation.Step(context.Time.FixedDeltaTime, false);
        foreach (var body in rigidbodies) body.PullPlacement();
        triggers.Step(rigidbodies);
    }

    private void ApplyMeshMoves()
    {
        if (movedMeshes.Count == 0) return;
        var tree = Simulation.DynamicTree;
        for (var i = 0; i < movedMeshes.Count; i++) movedMeshes[i].ApplyMoves(tree);
        movedMeshes.Clear();
    }

    private void PushMovedTransforms()
    {
        foreach (var body in rigidbodies) body.PushPlacement();
        foreach (var collider in staticColliders)
            if (collider.Transform.LocalToWorld != collider.BuiltPlacement) ColliderChanged(collider);
    }

    /// <summary>Places colliders waiting since they were enabled or changed, then builds the bodies they changed.</summary>
    private void FlushPending()
    {
        if (pendingColliders.Count > 0)
        {
            // Index loop: placing one never queues another, but the list is the world's own.
            for (var i = 0; i < pendingColliders.Count; i++)
            {
                var collider = pendingColliders[i];
                collider.IsPending = false;
                if (collider.EnabledCallbackFired && !collider.IsDestroyed) Place(collider);
            }
            pendingColliders.Clear();
        }
        if (pendingBodies.Count == 0) return;
        for (var i = 0; i < pendingBodies.Count; i++)
        {
            var body = pendingBodies[i];
            body.IsPending = false;
            if (body.EnabledCallbackFired && !body.IsDestroyed) body.Build(this);
        }
        pendingBodies.Clear();
    }

    /// <summary>Puts a collider where it belongs now: a trigger, a shape of the nearest rigidbody up, or a static body.</summary>
    private void Place(Collider collider)
    {
        Detach(collider);
        var body = collider.GetComponentInParent<Rigidbody>();
        collider.AttachedRigidbody = body;
        if (collider.IsTrigger)
        {
            triggers.Add(collider);
            collider.Role = ColliderRole.Trigger;
        }
        else if (body != null)
        {
            body.AddMember(collider);
            MarkBodyDirty(body);
            collider.Role = ColliderRole.BodyShape;
        }
        else
        {
            shapeBuffer.Clear();
            collider.AddStaticShapes(shapeBuffer, collider.Transform.LossyScale);
            collider.StaticBody = AddStaticBody(shapeBuffer, collider.Transform.Position, collider.Transform.Rotation, collider);
            collider.BuiltPlacement = collider.Transform.LocalToWorld;
            staticColliders.Add(collider);
            collider.Role = ColliderRole.Static;
        }
    }

    private void Detach(Collider collider)
    {
        switch (collider.Role)
        {
            case ColliderRole.Static:
                staticColliders.Remove(collider);
                if (collider.StaticBody != null) RemoveBody(collider.StaticBody);
                collider.StaticBody = null;
                break;
            case ColliderRole.BodyShape when collider.AttachedRigidbody is { } body:
                body.RemoveMember(collider);
                MarkBodyDirty(body);
                break;
            case ColliderRole.Trigger:
                triggers.Remove(collider);
                break;
        }
        collider.Role = ColliderRole.None;
    }

    private void RehomeBelow(Rigidbody body)
    {
        foreach (var collider in body.GameObject.GetComponentsInChildren<Collider>(true))
            if (collider.EnabledCallbackFired) ColliderChanged(collider);
    }

    /// <summary>
    /// Static bodies never move by themselves, so their shapes leave the broad phase's list of moving proxies:
    /// without that a terrain of many triangles costs milliseconds a step. They start at rest, too: Jitter2 keeps a
    /// new body active until it has been still for a while, which for a map's terrain and its thousand trees cost
    /// some 20 ms a step over the first seconds of the level.
    /// </summary>
    private RigidBody AddStaticBody(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, object owner)
    {
        var made = Simulation.CreateRigidBody();
        made.Tag = owner;
        made.MotionType = MotionType.Static;
        made.Position = position;
        made.Orientation = rotation;
        made.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        foreach (var shape in shapes) Simulation.DynamicTree.DeactivateProxy(shape);
        made.SetActivationState(false);
        return made;
    }
}
