using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// Moves corners of a static triangle mesh that is already in the world, without making it again. Jitter2 reads a
/// mesh's corners each time it tests one of its triangles, so writing them where they lie, renewing each touched
/// triangle's normal and box, and re-inserting into the broad phase only a triangle that left its box there is all a
/// rut needs; a mesh made anew costs new shapes, new tree entries and garbage in every step it changes.
/// </summary>
internal sealed class InPlaceTriangles
{
    /// <summary>
    /// Metres a re-inserted triangle's box in the broad phase reaches above and below it. Jitter2 keeps a static
    /// shape's box there exactly as tight as the shape, so without room a rut going down a few millimetres a step
    /// would re-insert its triangles in every step (most of a digging step's cost); with it, about once a rut.
    /// </summary>
    private const float Room = 0.25f;

    private readonly TriangleMesh mesh;
    private readonly RigidBodyShape[] shapes;

    // Which triangles use each vertex: those of vertex v are triangleOf[firstOf[v] .. firstOf[v + 1]).
    private readonly int[] firstOf;
    private readonly int[] triangleOf;
    private readonly bool[] marked;
    private readonly List<int> touched = new(192);

    private InPlaceTriangles(TriangleMesh mesh, List<RigidBodyShape> shapes, int vertexCount)
    {
        this.mesh = mesh;
        this.shapes = [.. shapes];
        var triangles = mesh.Indices;
        firstOf = new int[vertexCount + 1];
        foreach (var t in triangles)
        {
            firstOf[t.IndexA + 1]++;
            firstOf[t.IndexB + 1]++;
            firstOf[t.IndexC + 1]++;
        }
        for (var v = 0; v < vertexCount; v++) firstOf[v + 1] += firstOf[v];
        triangleOf = new int[triangles.Length * 3];
        var fill = (int[])firstOf.Clone();
        for (var i = 0; i < triangles.Length; i++)
        {
            triangleOf[fill[triangles[i].IndexA]++] = i;
            triangleOf[fill[triangles[i].IndexB]++] = i;
            triangleOf[fill[triangles[i].IndexC]++] = i;
        }
        marked = new bool[triangles.Length];
    }

    public int TriangleCount => shapes.Length;

    /// <summary>
    /// An editor for <paramref name="mesh"/> when its corners and triangles are the ones it was made from, one for one;
    /// null when Jitter2 left out a triangle without area, so the given indices no longer name its own.
    /// </summary>
    public static InPlaceTriangles? TryCreate(TriangleMesh mesh, List<RigidBodyShape> shapes, int vertexCount, int triangleCount)
    {
        if (mesh.Vertices.Length != vertexCount || mesh.Indices.Length != triangleCount || shapes.Count != triangleCount) return null;
        return new InPlaceTriangles(mesh, shapes, vertexCount);
    }

    /// <summary>Writes the corners listed in <paramref name="moved"/> from <paramref name="vertices"/> and renews the triangles using them.</summary>
    public void Apply(Vector3[] vertices, List<int> moved, DynamicTree tree)
    {
        // The mesh hands its arrays out read-only; these writes are the in-place edit it has no call for.
        var corners = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(mesh.Vertices), mesh.Vertices.Length);
        for (var i = 0; i < moved.Count; i++)
        {
            var v = moved[i];
            corners[v] = vertices[v];
            for (var k = firstOf[v]; k < firstOf[v + 1]; k++)
            {
                var t = triangleOf[k];
                if (marked[t]) continue;
                marked[t] = true;
                touched.Add(t);
            }
        }
        var triangles = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(mesh.Indices), mesh.Indices.Length);
        for (var i = 0; i < touched.Count; i++)
        {
            var t = touched[i];
            marked[t] = false;
            ref var triangle = ref triangles[t];
            var face = Vector3.Cross(vertices[triangle.IndexB] - vertices[triangle.IndexA], vertices[triangle.IndexC] - vertices[triangle.IndexA]);
            // A corner moved onto its neighbours' line leaves no face to turn: the old normal stands until it moves off.
            if (face.LengthSquared() > 1e-24f) triangle.Normal = Vector3.Normalize(face);
            Refit(shapes[t], triangle, corners, tree);
        }
        touched.Clear();
    }

    private static void Refit(RigidBodyShape shape, in TriangleMesh.Triangle triangle, Span<JVector> corners, DynamicTree tree)
    {
        shape.UpdateWorldBoundingBox();
        var box = shape.WorldBoundingBox;
        if (tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(in box)) return;
        // Re-inserted with two corners held apart for the moment, the tree's box takes the room; the shape's own box,
        // which the exact pair test reads, is then made tight again.
        var (a, b) = (corners[triangle.IndexA], corners[triangle.IndexB]);
        corners[triangle.IndexA] = new JVector(a.X, box.Min.Y - Room, a.Z);
        corners[triangle.IndexB] = new JVector(b.X, box.Max.Y + Room, b.Z);
        tree.Update(shape);
        corners[triangle.IndexA] = a;
        corners[triangle.IndexB] = b;
        shape.UpdateWorldBoundingBox();
    }
}
