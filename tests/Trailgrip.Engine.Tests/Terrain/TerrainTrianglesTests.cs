/*
 * Checks the meshes that GetTriangles builds from a rectangle of height samples. One test takes a
 * whole chunk and looks at counts, corner positions and facing; the other takes rectangles that
 * run past the map edge and compares counts alone.
 */
using System.Numerics;
using Trailgrip.Engine.Terrain;
using Trailgrip.Engine.Tests.Core;

namespace Trailgrip.Engine.Tests.Terrain;

public sealed class TerrainTrianglesTests
{
    [Fact]
    public void A_chunk_gives_every_sample_as_a_vertex_and_two_upward_triangles_a_cell()
    {
        var data = TerrainFixtures.Bumpy();
        var cell = data.CellSize;

        var mesh = data.GetTriangles(data.GetChunkSamples(1, 0));

        // Chunk (1, 0) runs from sample 32 to sample 64 in x, so 33 samples a side enclose 32
        // cells.
        Assert.Equal(33 * 33, mesh.Vertices.Length);
        Assert.Equal(32 * 32 * 2, mesh.TriangleCount);
        VectorAssert.Near(new Vector3(32 * cell.X, data.GetHeight(32, 0) * data.Size.Y, 0f), mesh.Vertices[0]);
        VectorAssert.Near(new Vector3(64 * cell.X, data.GetHeight(64, 32) * data.Size.Y, 32 * cell.Y), mesh.Vertices[^1]);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"triangle {t / 3} faces down");
        }
    }

    /// <summary>
    /// A width of 10 from x 60 leaves samples 60 to 64, hence 5 * 5 vertices and 4 * 4 cells. A
    /// part one sample wide holds no cell, and then its vertices are left out too.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 10, 10, 5 * 5, 4 * 4 * 2)]
    [InlineData(-3, 0, 5, 4, 2 * 4, 1 * 3 * 2)]
    [InlineData(64, 0, 5, 5, 0, 0)]
    [InlineData(10, 10, 1, 8, 0, 0)]
    public void A_rectangle_past_the_edge_gives_the_triangles_of_the_part_on_the_map(int x, int y, int width, int height, int vertices, int triangles)
    {
        var data = TerrainFixtures.Bumpy();

        var mesh = data.GetTriangles(new SampleRect(x, y, width, height));

        Assert.Equal(vertices, mesh.Vertices.Length);
        Assert.Equal(triangles, mesh.TriangleCount);
    }
}
