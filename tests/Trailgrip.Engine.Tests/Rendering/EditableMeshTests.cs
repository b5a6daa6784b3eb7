/*
 * Checks meshes that can be changed at run time without touching the shared data they were made
 * from. A renderer makes its own editable copy on request, and writes to that copy are recorded as
 * flags naming the buffers that need uploading again. Normals and bounds do not follow vertex
 * edits by themselves but have their own recalculation calls. The tests work either through a
 * renderer or directly on an EditableMesh wrapped around a factory mesh.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Tests.Core;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class EditableMeshTests : EngineTest
{
    [Fact]
    public void A_renderer_edits_its_own_copy_and_the_shared_template_stays_as_it_was()
    {
        var template = MeshFactory.Plane(2f, 2f, 2, 2);
        // A snapshot, since comparing the template with its own live data would pass even if the
        // edits had leaked into it.
        var before = template.Positions.ToArray();
        var first = Renderer(template);
        var second = Renderer(template);

        var road = first.MakeMeshEditable();
        road.SetVertex(4, new Vector3(0f, -0.1f, 0f));
        road.SetColor(0, Color.Red);
        road.SetTriangles([0, 1, 4]);

        Assert.Same(road.Mesh, first.Mesh);
        // A second request returns the existing copy, so earlier edits are kept and not replaced
        // by a fresh template.
        Assert.Same(road, first.MakeMeshEditable());
        Assert.Same(template, second.Mesh);
        Assert.Equal(before, template.Positions);
        Assert.Null(template.Colors);
        // Two by two cells of two triangles each, although the copy has been cut down to one
        // triangle.
        Assert.Equal(8, template.TriangleCount);
        Assert.Equal(-0.1f, road.Vertices[4].Y);
        Assert.Equal(1, road.TriangleCount);
    }

    [Fact]
    public void A_renderer_given_another_mesh_makes_a_fresh_copy_of_that_one()
    {
        var renderer = Renderer(MeshFactory.Plane(1f, 1f));
        var old = renderer.MakeMeshEditable();
        var box = MeshFactory.Box(1f, 1f, 1f);

        // Assigning another mesh must drop the link to the old copy, otherwise the next request
        // would return an editable plane instead of a box.
        renderer.Mesh = box;
        var fresh = renderer.MakeMeshEditable();

        Assert.NotSame(old, fresh);
        Assert.Equal(box.VertexCount, fresh.VertexCount);
        // Without a mesh there is nothing to copy, so the request throws.
        Assert.Throws<InvalidOperationException>(() => new GameObject("Empty").AddComponent<MeshRenderer>().MakeMeshEditable());
    }

    [Fact]
    public void Writes_mark_only_their_buffers_and_add_up_until_the_next_upload()
    {
        var mesh = new EditableMesh(MeshFactory.Box(1f, 1f, 1f));
        Assert.Equal(MeshBuffers.None, mesh.Mesh.StaleBuffers);

        mesh.SetVertex(0, Vector3.One);
        mesh.SetVertex(1, Vector3.One);
        mesh.SetUv(2, Vector2.One);

        // The flags are combined, so writing positions twice gives the same mark as once, and
        // untouched buffers stay unmarked.
        Assert.Equal(MeshBuffers.Positions | MeshBuffers.Uvs, mesh.Mesh.StaleBuffers);
        mesh.RecalculateNormals();
        mesh.SetTangent(0, Vector4.UnitX);
        Assert.Equal(MeshBuffers.Positions | MeshBuffers.Uvs | MeshBuffers.Normals | MeshBuffers.Tangents, mesh.Mesh.StaleBuffers);
        Assert.True(mesh.Mesh.Dynamic);
    }

    [Fact]
    public void Colours_and_tangents_a_template_lacks_start_white_and_zero()
    {
        var mesh = new EditableMesh(MeshFactory.Plane(1f, 1f));
        // The plane brings neither colours nor tangents, and the copy leaves both empty until the
        // first write.
        Assert.True(mesh.Colors.IsEmpty);
        Assert.True(mesh.Tangents.IsEmpty);

        // The first single write has to create an entry for each of the four vertices, filling the
        // others with white so they look as they did without colours.
        mesh.SetColor(1, Color.Red);
        mesh.SetTangent(2, new Vector4(1f, 0f, 0f, -1f));

        Assert.Equal([Color.White, Color.Red, Color.White, Color.White], mesh.Colors.ToArray());
        Assert.Equal([Vector4.Zero, Vector4.Zero, new Vector4(1f, 0f, 0f, -1f), Vector4.Zero], mesh.Tangents.ToArray());
    }

    [Fact]
    public void Recalculated_normals_face_out_of_the_triangles_weighted_by_their_area()
    {
        // A big floor triangle (area 2) and a small wall triangle (area 0.5) sharing vertex 0.
        var mesh = new EditableMesh(new MeshData(
            [Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, -2f), new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 1f)],
            new Vector3[5], new Vector2[5], [0, 1, 2, 0, 4, 3]));

        mesh.RecalculateNormals();

        VectorAssert.Near(Vector3.UnitY, mesh.Normals[1]);
        VectorAssert.Near(-Vector3.UnitX, mesh.Normals[3]);
        // The cross products are (0, 4, 0) for the floor and (-1, 0, 0) for the wall, each twice
        // its area long. Their sum has the direction of (-0.5, 2, 0), whereas an unweighted mean
        // would lean 45 degrees.
        VectorAssert.Near(Vector3.Normalize(new Vector3(-0.5f, 2f, 0f)), mesh.Normals[0]);
    }

    [Fact]
    public void Bounds_follow_the_vertices_when_recalculated()
    {
        var mesh = new EditableMesh(MeshFactory.Plane(2f, 2f));

        mesh.SetVertex(0, new Vector3(-3f, -0.5f, -1f));
        // The bounds still describe the old shape here. Code that moves vertices outwards has to
        // ask for the recalculation itself.
        Assert.Equal(new Bounds(new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, 1f)), mesh.Bounds);
        mesh.RecalculateBounds();

        Assert.Equal(new Bounds(new Vector3(-3f, -0.5f, -1f), new Vector3(1f, 0f, 1f)), mesh.Bounds);
    }

    [Fact]
    public void Writes_that_do_not_fit_the_mesh_are_refused_and_change_nothing()
    {
        var mesh = new EditableMesh(MeshFactory.Plane(1f, 1f));
        var triangles = mesh.Triangles.ToArray();

        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetVertex(4, Vector3.Zero));
        Assert.Throws<ArgumentException>(() => mesh.SetVertex(0, new Vector3(float.NaN, 0f, 0f)));
        Assert.Throws<ArgumentException>(() => mesh.SetNormals(new Vector3[3]));
        Assert.Contains("4 vertices", Assert.Throws<ArgumentException>(() => mesh.SetColors(new Color[5])).Message);
        // The plane has vertices 0 to 3, so index 4 points past the end.
        Assert.Contains("index 4", Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 4])).Message);
        // Indices come in threes, and two do not make a triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1]));

        Assert.Equal(triangles, mesh.Triangles.ToArray());
        Assert.True(mesh.Colors.IsEmpty);
        // Nothing is marked for upload, so the checks must run before any data or flags are
        // touched.
        Assert.Equal(MeshBuffers.None, mesh.Mesh.StaleBuffers);
    }

    private static MeshRenderer Renderer(MeshData mesh)
    {
        var renderer = new GameObject("Road").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return renderer;
    }
}
