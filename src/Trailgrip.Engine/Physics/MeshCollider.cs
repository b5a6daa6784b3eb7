using System.Numerics;
using Jitter2.Collision.Shapes;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// Static triangles, from a <see cref="MeshData"/> or a triangle list, for geometry that never moves on its
/// own (rocks, ramps, the bridge); it may be moved by the editor. A body cannot carry one: under a
/// rigidbody it is left out with a warning. As a trigger it is the box of its mesh bounds.
/// </summary>
public sealed class MeshCollider : Collider
{
    private MeshData? mesh;
    private Vector3[] vertices = [];
    private int[] indices = [];
    private Bounds localBounds;

    /// <summary>The mesh whose triangles this is. Its triangles are copied: set it again after editing the mesh in place.</summary>
    public MeshData? Mesh
    {
        get => mesh;
        set
        {
            if (value == null) Use([], []);
            else
            {
                var copy = new int[value.Indices.Length];
                for (var i = 0; i < copy.Length; i++) copy[i] = value.Indices[i];
                Use((Vector3[])value.Positions.Clone(), copy);
            }
            mesh = value;
        }
    }

    public int TriangleCount => indices.Length / 3;

    /// <summary>Triangles from lists: three indices into <paramref name="vertices"/> a triangle, counter-clockwise facing out.</summary>
    public void SetTriangles(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        var (checkedVertices, checkedIndices) = StaticTriangles.Checked(vertices, indices, $"Mesh collider on '{GameObject?.Name}'");
        Use(checkedVertices, checkedIndices);
        mesh = null;
    }

    internal override Vector3 LocalBoxCentre => Center + localBounds.Center;

    internal override Vector3 ScaledBoxSize(Vector3 scale) => Scaled(localBounds.Size, scale);

    internal override RigidBodyShape? CreateShape(Vector3 scale) => null;

    internal override void AddStaticShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var placed = new Vector3[vertices.Length];
        for (var i = 0; i < placed.Length; i++) placed[i] = (vertices[i] + Center) * scale;
        var order = indices;
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            // A mirroring scale turns every triangle inside out; swap two corners to keep them facing out.
            order = (int[])indices.Clone();
            for (var i = 0; i < order.Length; i += 3) (order[i + 1], order[i + 2]) = (order[i + 2], order[i + 1]);
        }
        into.AddRange(StaticTriangles.Shapes(placed, order));
    }

    private void Use(Vector3[] newVertices, int[] newIndices)
    {
        vertices = newVertices;
        indices = newIndices;
        localBounds = Bounds.FromPoints(newVertices);
        Changed();
    }
}
