using System.Numerics;
using Jitter2.Dynamics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// Static triangles added with <see cref="PhysicsWorld.AddStaticTriangles"/>: in the world while their owner is
/// active, gone when it is destroyed. A terrain edit replaces the triangles of the chunk it touched.
/// </summary>
public sealed class StaticMeshHandle
{
    private readonly PhysicsWorld world;
    private readonly StaticMeshOwner holder;
    private Vector3[] vertices;
    private int[] indices;
    private RigidBody? body;

    internal StaticMeshHandle(PhysicsWorld world, StaticMeshOwner holder, Vector3[] vertices, int[] indices, bool raysPassThrough)
    {
        this.world = world;
        this.holder = holder;
        this.vertices = vertices;
        this.indices = indices;
        RaysPassThrough = raysPassThrough;
    }

    public GameObject Owner => holder.GameObject;

    /// <summary>Solid to bodies but not tested by ray casts, which a finer surface of the owner answers.</summary>
    public bool RaysPassThrough { get; }

    /// <summary>Removed by <see cref="Remove"/>, or its owner was destroyed.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Triangles as given; those without area are left out of the world.</summary>
    public int TriangleCount => indices.Length / 3;

    /// <summary>New triangles for the same owner, in the world at once if the old ones were.</summary>
    public void Replace(IReadOnlyList<Vector3> newVertices, IReadOnlyList<int> newIndices)
    {
        if (IsRemoved) throw new InvalidOperationException($"The static triangles of '{Owner.Name}' were removed; add new ones instead.");
        (vertices, indices) = StaticTriangles.Checked(newVertices, newIndices, $"Static triangles of '{Owner.Name}'");
        if (body == null) return;
        Leave();
        Enter();
    }

    public void Remove()
    {
        if (IsRemoved) return;
        Discard();
        holder.Forget(this);
    }

    /// <summary>The owner is active: the triangles go into the world.</summary>
    internal void Enter()
    {
        if (body != null || IsRemoved || world.IsDisposed) return;
        body = world.AddStaticBody(StaticTriangles.Shapes(vertices, indices), this);
    }

    /// <summary>The owner is inactive: the triangles leave the world until it is active again.</summary>
    internal void Leave()
    {
        if (body == null) return;
        world.RemoveBody(body);
        body = null;
    }

    internal void Discard()
    {
        Leave();
        IsRemoved = true;
    }
}
