using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Trailgrip.Engine.Physics;

/// <summary>Triangle lists from callers, checked and turned into Jitter2 meshes.</summary>
internal static class StaticTriangles
{
    /// <summary>Copies of the lists after checking them: whole triangles, indices in range, finite corners.</summary>
    public static (Vector3[] Vertices, int[] Indices) Checked(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices, string what)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Count % 3 != 0)
            throw new ArgumentException($"{what}: {indices.Count} indices is not a whole number of triangles.", nameof(indices));
        var vertexCopy = new Vector3[vertices.Count];
        for (var i = 0; i < vertexCopy.Length; i++)
        {
            var v = vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException($"{what}: vertex {i} is not a finite point ({v}).", nameof(vertices));
            vertexCopy[i] = v;
        }
        var indexCopy = new int[indices.Count];
        for (var i = 0; i < indexCopy.Length; i++)
        {
            var index = indices[i];
            if (index < 0 || index >= vertexCopy.Length)
                throw new ArgumentException($"{what}: index {index} at {i} is outside the {vertexCopy.Length} vertices.", nameof(indices));
            indexCopy[i] = index;
        }
        return (vertexCopy, indexCopy);
    }

    /// <summary>One triangle shape per triangle; triangles without area are left out.</summary>
    public static List<RigidBodyShape> Shapes(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices) => Build(vertices, indices).Shapes;

    /// <summary>The Jitter2 mesh (none when there are no triangles) and its shapes, one a triangle in its order.</summary>
    public static (TriangleMesh? Mesh, List<RigidBodyShape> Shapes) Build(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        var shapes = new List<RigidBodyShape>(indices.Length / 3);
        if (indices.IsEmpty) return (null, shapes);
        var mesh = TriangleMesh.Create(vertices, indices, true);
        shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
        return (mesh, shapes);
    }
}
