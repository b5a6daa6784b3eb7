using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// Static triangles added with <see cref="PhysicsWorld.AddStaticTriangles"/>: in the world while their owner is
/// active, gone when it is destroyed. A terrain edit moves the corners of the chunk it touched
/// (<see cref="MoveVertex"/>), or replaces its triangles.
/// </summary>
public sealed class StaticMeshHandle
{
    // Past this share of its corners moved in one step, making the mesh anew is cheaper than renewing triangles one by one.
    private const float RebuildShare = 0.25f;

    private readonly PhysicsWorld world;
    private readonly StaticMeshOwner holder;
    // Room for a step of wheels digging the chunk from the start, so a rut's first writes make no garbage.
    private readonly List<int> moved = new(32);
    private Vector3[] vertices;
    private int[] indices;
    private bool[] isMoved;
    private RigidBody? body;
    private InPlaceTriangles? inPlace;

    internal StaticMeshHandle(PhysicsWorld world, StaticMeshOwner holder, Vector3[] vertices, int[] indices, bool raysPassThrough)
    {
        this.world = world;
        this.holder = holder;
        this.vertices = vertices;
        this.indices = indices;
        RaysPassThrough = raysPassThrough;
        isMoved = new bool[vertices.Length];
    }

    public GameObject Owner => holder.GameObject;

    /// <summary>Solid to bodies but not tested by ray casts, which a finer surface of the owner answers.</summary>
    public bool RaysPassThrough { get; }

    /// <summary>Removed by <see cref="Remove"/>, or its owner was destroyed.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Triangles as given; those without area are left out of the world.</summary>
    public int TriangleCount => indices.Length / 3;

    /// <summary>Corner moves taken into the world so far, each step's counted once however many corners moved.</summary>
    internal int MoveBatches { get; private set; }

    /// <summary>New triangles for the same owner, in the world at once if the old ones were.</summary>
    public void Replace(IReadOnlyList<Vector3> newVertices, IReadOnlyList<int> newIndices)
    {
        if (IsRemoved) throw new InvalidOperationException($"The static triangles of '{Owner.Name}' were removed; add new ones instead.");
        (vertices, indices) = StaticTriangles.Checked(newVertices, newIndices, $"Static triangles of '{Owner.Name}'");
        ForgetMoves();
        isMoved = new bool[vertices.Length];
        if (body == null) return;
        Leave();
        Enter();
    }

    /// <summary>
    /// Moves one corner; the triangles keep their corners. The world takes every move of a step at once, just before
    /// it steps, so several writes to the same chunk in one step cost one update of the triangles they touched.
    /// </summary>
    public void MoveVertex(int index, Vector3 position)
    {
        if (IsRemoved) throw new InvalidOperationException($"The static triangles of '{Owner.Name}' were removed; add new ones instead.");
        if ((uint)index >= (uint)vertices.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The static triangles of '{Owner.Name}' have vertices 0..{vertices.Length - 1}.");
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
            throw new ArgumentException($"Static triangles of '{Owner.Name}': vertex {index} must move to a finite point, not {position}.", nameof(position));
        vertices[index] = position;
        if (isMoved[index]) return;
        isMoved[index] = true;
        if (moved.Count == 0) world.StaticMeshMoved(this);
        moved.Add(index);
    }

    public void Remove()
    {
        if (IsRemoved) return;
        Discard();
        holder.Forget(this);
    }

    /// <summary>The step's moves, into the world's triangles: in place, or anew when most of the mesh moved.</summary>
    internal void ApplyMoves(DynamicTree tree)
    {
        if (moved.Count == 0) return;
        if (body != null)
        {
            if (inPlace != null && moved.Count <= vertices.Length * RebuildShare)
            {
                inPlace.Apply(vertices, moved, tree);
                world.DropContacts(body);
            }
            else
            {
                Leave();
                Enter();
            }
            MoveBatches++;
        }
        // Out of the world, the moves wait in the corners: entering builds from them.
        ForgetMoves();
    }

    /// <summary>The owner is active: the triangles go into the world.</summary>
    internal void Enter()
    {
        if (body != null || IsRemoved || world.IsDisposed) return;
        var (mesh, shapes) = StaticTriangles.Build(vertices, indices);
        body = world.AddStaticBody(shapes, this);
        inPlace = mesh != null ? InPlaceTriangles.TryCreate(mesh, shapes, vertices.Length, indices.Length / 3) : null;
    }

    /// <summary>The owner is inactive: the triangles leave the world until it is active again.</summary>
    internal void Leave()
    {
        if (body == null) return;
        world.RemoveBody(body);
        body = null;
        inPlace = null;
    }

    internal void Discard()
    {
        Leave();
        ForgetMoves();
        IsRemoved = true;
    }

    private void ForgetMoves()
    {
        foreach (var index in moved) isMoved[index] = false;
        moved.Clear();
    }
}
