/*
 * Checks the geometry that MeshFactory builds and merges by measuring the finished meshes instead
 * of comparing vertex lists. Make turns a primitive's name into a mesh of fixed dimensions, so the
 * theories can pass plain strings, and the expected sizes and volumes in their rows depend on
 * those dimensions. Winding is tested with cross products, closedness with a signed volume, and
 * merging with bounds, colours and normals. The remaining tests pin down which arguments are
 * refused and with which exception type, which xUnit's Assert.Throws matches exactly.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Tests.Core;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class MeshFactoryTests
{
    public static TheoryData<string> Primitives => new() { "box", "cylinder", "flat cylinder", "cone", "sphere", "plane" };

    /// <summary>
    /// Changing a dimension here means changing the sizes and volumes expected by the theories
    /// below. A name without an arm throws, so a mistyped row fails instead of testing nothing.
    /// </summary>
    private static MeshData Make(string primitive) => primitive switch
    {
        "box" => MeshFactory.Box(2f, 1f, 4f),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 12),
        "flat cylinder" => MeshFactory.Cylinder(0.5f, 2f, 7, smoothSides: false),
        "cone" => MeshFactory.Cone(1f, 3f, 12),
        "sphere" => MeshFactory.Sphere(2f, 16, 12),
        "plane" => MeshFactory.Plane(10f, 6f, 5, 3, uvRepeat: 4f),
        _ => throw new ArgumentOutOfRangeException(nameof(primitive)),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_winds_counter_clockwise_towards_its_normals(string primitive)
    {
        var mesh = Make(primitive);

        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]);
            // The cross product of two edges points to the side from which a, b, c run
            // counter-clockwise, and its length is twice the triangle's area. A length near zero
            // therefore means a collapsed triangle, as could arise at a pole or a tip.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.Length() > 1e-6f, $"{primitive}: triangle {t} has no area.");
            // The three normals are summed because smooth shapes have a different one at each
            // corner; only the sign of the dot product matters, so the sum needs no normalising.
            var normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{primitive}: triangle {t} faces away from its normals.");
        }
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Theory]
    [InlineData("box", 2f, 1f, 4f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("cone", 2f, 3f, 2f)]
    [InlineData("sphere", 4f, 4f, 4f)]
    [InlineData("plane", 10f, 0f, 6f)]
    public void Primitives_are_centred_on_the_origin_at_their_size(string primitive, float x, float y, float z)
    {
        var bounds = Make(primitive).Bounds;

        // With 12 segments a corner falls on each axis direction, so a cylinder of radius 0.5
        // measures a full 1 across in both X and Z. Seven sides cannot do that, and the flat
        // cylinder has no row here.
        VectorAssert.Near(Vector3.Zero, bounds.Center, 1e-3f);
        VectorAssert.Near(new Vector3(x, y, z), bounds.Size, 1e-3f);
    }

    // Closed shapes: the signed volume adds up only when every face points outwards.
    [Theory]
    [InlineData("box", 8f)]
    [InlineData("cylinder", 1.5f)]
    [InlineData("flat cylinder", 1.3684f)]
    [InlineData("cone", 3f)]
    public void Closed_primitives_enclose_their_volume(string primitive, float expected)
    {
        // For the cylinder the formula below gives 12/2 · 0.25 · sin 30° = 0.75 of base area,
        // times height 2 = 1.5. The cone has 12/2 · 1 · 0.5 = 3, times height 3, divided by 3 = 3.
        var mesh = Make(primitive);
        var volume = 0f;
        // Each triangle forms a tetrahedron with the origin, whose signed volume is a · (b × c) /
        // 6. Parts outside the shape cancel out, while a face turned inwards subtracts and spoils
        // the sum.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            volume += Vector3.Dot(mesh.Positions[mesh.Indices[t]], Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]])) / 6f;

        // Polygon prisms and pyramids: n/2·r²·sin(2π/n) of base area.
        Assert.Equal(expected, volume, 3);
    }

    [Fact]
    public void A_sphere_is_closed_and_round()
    {
        var mesh = MeshFactory.Sphere(2f, 24, 16);

        foreach (var p in mesh.Positions) Assert.Equal(2f, p.Length(), 4);
        var volume = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            volume += Vector3.Dot(mesh.Positions[mesh.Indices[t]], Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]])) / 6f;
        // The corners lie on the sphere and the flat faces cut inside it, so the volume must stay
        // below the true 4/3·π·2³ ≈ 33.5, but by no more than 5 percent.
        Assert.InRange(volume, 0.95f * 4f / 3f * MathF.PI * 8f, 4f / 3f * MathF.PI * 8f);
    }

    [Fact]
    public void A_plane_is_a_grid_facing_up_with_repeating_uvs()
    {
        var mesh = MeshFactory.Plane(10f, 6f, 5, 3, uvRepeat: 4f);

        // Five by three cells need one more line of vertices each way, and each cell is split into
        // two triangles: 24 vertices and 30 triangles.
        Assert.Equal(6 * 4, mesh.VertexCount);
        Assert.Equal(5 * 3 * 2, mesh.TriangleCount);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // Vector2.Max works on each component by itself, so this is the corner of the UV range,
        // not one chosen vertex.
        Assert.Equal(new Vector2(4f, 4f), mesh.Uvs.Aggregate(Vector2.Max));
        Assert.Equal(Vector2.Zero, mesh.Uvs.Aggregate(Vector2.Min));
    }

    [Fact]
    public void Shapes_past_the_sixteen_bit_index_limit_are_refused_with_a_reason()
    {
        // 256 cells a side need 257 vertices a side, and 257 · 257 = 66,049 is over the limit.
        var plane = Assert.Throws<ArgumentException>(() => MeshFactory.Plane(1f, 1f, 256, 256));
        Assert.Contains("65535", plane.Message);
        var sphere = Assert.Throws<ArgumentException>(() => MeshFactory.Sphere(1f, 400, 400));
        Assert.Contains("65535", sphere.Message);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Round_shapes_need_three_segments(int segments)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Cylinder(1f, 1f, segments));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Cone(1f, 1f, segments));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Sphere(1f, segments));
    }

    [Fact]
    public void Negative_or_endless_sizes_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Box(new Vector3(1f, -1f, 1f)));
        // NaN makes every ordering comparison false, so a plain test for "below zero" would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Sphere(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Plane(float.PositiveInfinity, 1f));
    }

    [Fact]
    public void Merge_places_each_part_and_bakes_its_tint_into_vertex_colours()
    {
        var box = MeshFactory.Box(1f, 1f, 1f);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var red = new Color(1f, 0f, 0f);

        var merged = MeshFactory.Merge([MeshPart.At(box, new Vector3(5f, 0f, 0f), red), MeshPart.At(box, Vector3.Zero, turned, new Vector3(2f, 1f, 1f))], "Pair");

        Assert.Equal(2 * box.VertexCount, merged.VertexCount);
        Assert.Equal(2 * box.TriangleCount, merged.TriangleCount);
        // The first box spans X from 4.5 to 5.5. The second is stretched to 2 along X and only
        // then turned, which lays its long side along Z from −1 to 1; turning first would leave it
        // along X and move the minimum X to −1.
        Assert.Equal(new Bounds(new Vector3(-0.5f, -0.5f, -1f), new Vector3(5.5f, 0.5f, 1f)), merged.Bounds);
        Assert.NotNull(merged.Colors);
        Assert.All(merged.Colors.Take(box.VertexCount), c => Assert.Equal(red, c));
        // Once one part has a tint the whole mesh carries colours, and the part without one is
        // filled with white.
        Assert.All(merged.Colors.Skip(box.VertexCount), c => Assert.Equal(Color.White, c));
        // The second box's +X face now looks along −Z, still a unit normal despite the stretch.
        var plusX = Array.IndexOf(box.Normals, Vector3.UnitX);
        // Parts keep their order in the merged arrays, so a vertex of the second box sits
        // box.VertexCount places further on.
        VectorAssert.Near(-Vector3.UnitZ, merged.Normals[box.VertexCount + plusX]);
    }

    [Fact]
    public void Merge_without_tints_or_colours_keeps_the_mesh_colourless()
    {
        var merged = MeshFactory.Merge([MeshPart.At(MeshFactory.Box(1f, 1f, 1f), Vector3.One)]);

        Assert.Null(merged.Colors);
    }

    [Fact]
    public void A_mirrored_part_still_faces_outwards()
    {
        var cone = MeshFactory.Cone(1f, 2f, 8);
        // A negative scale on one axis reverses the winding of the triangles, so Merge has to swap
        // it back for the faces to agree with the mirrored normals.
        var mirrored = MeshFactory.Merge([new MeshPart(cone, Matrix4x4.CreateScale(-1f, 1f, 1f))]);

        for (var t = 0; t < mirrored.TriangleCount; t++)
        {
            var (a, b, c) = (mirrored.Indices[t * 3], mirrored.Indices[t * 3 + 1], mirrored.Indices[t * 3 + 2]);
            var face = Vector3.Cross(mirrored.Positions[b] - mirrored.Positions[a], mirrored.Positions[c] - mirrored.Positions[a]);
            Assert.True(Vector3.Dot(face, mirrored.Normals[a] + mirrored.Normals[b] + mirrored.Normals[c]) > 0f);
        }
    }

    [Fact]
    public void Merging_past_the_vertex_limit_is_refused_before_any_work()
    {
        // One such sphere builds without complaint, so the refusal below comes from the sum of the
        // seven parts.
        var sphere = MeshFactory.Sphere(1f, 100, 100);
        var parts = Enumerable.Range(0, 7).Select(i => MeshPart.At(sphere, new Vector3(i, 0f, 0f))).ToArray();

        var error = Assert.Throws<ArgumentException>(() => MeshFactory.Merge(parts, "Too big"));
        Assert.Contains("Too big", error.Message);
    }
}
