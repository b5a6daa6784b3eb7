/*
 * Checks that heights and normals sampled between the stored samples match the ground as it is
 * drawn and collided with. Exact answers come from a plane with a known slope, from a single
 * raised sample, and from a search through the collision triangles. TerrainData is sampled by
 * fractions of its side from 0 to 1, while the Terrain component takes world positions and adds
 * its own.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Terrain;
using Trailgrip.Engine.Tests.Core;
using Trailgrip.Testing;
using TerrainComponent = Trailgrip.Engine.Terrain.Terrain;

namespace Trailgrip.Engine.Tests.Terrain;

public sealed class TerrainSamplingTests : EngineTest
{
    // 64 m x 64 m over 65 samples (1 m cells), 100 m tall; the slope climbs 0.25 m a metre east and 0.5 m north.
    private const float Tall = 100f;
    private static readonly Vector3 Corner = new(100f, 5f, -50f);
    /// <summary>
    /// A plane y = 0.25x + 0.5z has the upward normal (-0.25, 1, -0.5) before scaling to length 1.
    /// </summary>
    private static readonly Vector3 SlopeNormal = Vector3.Normalize(new Vector3(-0.25f, 1f, -0.5f));

    /// <summary>
    /// Samples are stored as fractions of the full height, hence the division. The highest corner
    /// is 48 m, or 0.48, so nothing is clamped and the plane stays exact.
    /// </summary>
    private static TerrainData Slope()
    {
        var data = TerrainFixtures.Flat(65, new Vector3(64f, Tall, 64f));
        data.SetHeights(0, 0, TerrainFixtures.Grid(65, (x, y) => (0.25f * x + 0.5f * y) / Tall));
        return data;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.123f, 0.871f)]
    [InlineData(0.999f, 0.02f)]
    [InlineData(1f, 1f)]
    public void On_a_slope_height_and_normal_follow_the_plane_everywhere(float x, float z)
    {
        var data = Slope();

        // At (0.5, 0.5) this is 0.75 * 0.5 * 64 = 24 m. The case (1, 1) lies on the last sample,
        // where there is no further cell to blend with.
        Assert.Equal((0.25f * x + 0.5f * z) * 64f, data.GetInterpolatedHeight(x, z), 3);
        VectorAssert.Near(SlopeNormal, data.GetInterpolatedNormal(x, z));
    }

    [Fact]
    public void The_component_samples_in_world_space_from_its_corner_and_holds_the_edge_height_off_the_terrain()
    {
        var terrain = Place(Slope());

        // The height of the query point is ignored, so 999 changes nothing: 5 + 2.5 + 10 = 17.5.
        Assert.Equal(5f + 0.25f * 10f + 0.5f * 20f, terrain.SampleHeight(Corner + new Vector3(10f, 999f, 20f)), 3);
        VectorAssert.Near(SlopeNormal, terrain.GetNormal(Corner + new Vector3(10f, 0f, 20f)));
        // 300 m east is past the 64 m side, so x is held at the edge while z still counts: 5 + 16
        // + 6 = 27.
        Assert.Equal(5f + 0.25f * 64f + 0.5f * 12f, terrain.SampleHeight(Corner + new Vector3(300f, 0f, 12f)), 3);
        Assert.Equal(5f, terrain.SampleHeight(Corner - new Vector3(30f, 0f, 30f)), 3);
    }

    [Fact]
    public void A_terrain_without_data_says_so_when_sampled()
    {
        var terrain = new GameObject("Bare").AddComponent<TerrainComponent>();

        Assert.Contains("Bare", Assert.Throws<InvalidOperationException>(() => terrain.SampleHeight(Vector3.Zero)).Message);
    }

    [Fact]
    public void A_raised_sample_lifts_only_the_triangles_it_is_a_corner_of_on_the_drawn_diagonal()
    {
        // Cells split from (x, z) to (x + 1, z + 1): sample (11, 10) is a corner of one triangle of cell (10, 10)
        // (the one holding its (x + 1, z) corner) and of one of cell (11, 9) (the one holding its (x, z + 1) corner).
        var data = TerrainFixtures.Flat(33, new Vector3(32f, 10f, 32f));
        data.SetHeights(11, 10, new float[,] { { 1f } });
        // Takes metres, which equal cells here, and turns them into fractions of the side.
        float At(float x, float z) => data.GetInterpolatedHeight(x / 32f, z / 32f);

        // In this triangle the raised corner weighs 0.75 - 0.25 = 0.5, giving 5 m. Blending all
        // four corners would give 5.625 here and 0.625 at the next point, so the pair tells the
        // two methods apart.
        Assert.Equal(10f * 0.5f, At(10.75f, 10.25f), 3);
        Assert.Equal(0f, At(10.25f, 10.75f), 3);
        Assert.Equal(10f * 0.5f, At(11.25f, 9.75f), 3);
        Assert.Equal(0f, At(11.75f, 9.25f), 3);
        Assert.Equal(10f, At(11f, 10f), 3);
    }

    [Fact]
    public void Sampled_heights_lie_on_the_collision_triangles()
    {
        var data = TerrainFixtures.Bumpy();
        var triangles = data.GetTriangles(data.HeightSamples);
        // The fixed seed makes a failure repeat at the same point.
        var random = new Random(3);

        for (var i = 0; i < 200; i++)
        {
            var (x, z) = (random.NextSingle() * 64f, random.NextSingle() * 64f);
            Assert.Equal(HeightOnTriangles(triangles, x, z), data.GetInterpolatedHeight(x / 64f, z / 64f), 3);
        }
    }

    private static TerrainComponent Place(TerrainData data)
    {
        var terrain = new GameObject("Ground").AddComponent<TerrainComponent>();
        terrain.Transform.Position = Corner;
        terrain.Data = data;
        return terrain;
    }

    /// <summary>The height at (x, z) of whichever triangle lies over it, found by brute force.</summary>
    private static float HeightOnTriangles(TerrainTriangles mesh, float x, float z)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            // Twice the signed area of the triangle seen from above. Dividing by it makes the
            // weights independent of the winding.
            var d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            var wa = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
            var wb = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
            var wc = 1f - wa - wb;
            // The small slack keeps rounding from making a point on a shared edge miss both
            // triangles; either one gives the same height there. For corners (0, 0), (1, 0), (1,
            // 1) and the point (0.75, 0.25) the weights are 0.25, 0.5 and 0.25.
            if (wa >= -1e-5f && wb >= -1e-5f && wc >= -1e-5f) return wa * a.Y + wb * b.Y + wc * c.Y;
        }
        throw new InvalidOperationException($"No triangle covers ({x}, {z}).");
    }
}
