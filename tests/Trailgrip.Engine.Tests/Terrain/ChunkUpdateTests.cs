/*
 * Checks how changes to TerrainData reach the drawn chunks, the alpha texture and the collider's
 * chunk range. The fixtures first build every chunk's level 0 mesh, because a level that has not
 * been built already counts as stale and would hide the effect of a write. A test then writes to
 * the data and looks at IsStale or PendingPaint; asking a chunk for its Mesh is what brings a
 * stale level up to date.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Terrain;
using Trailgrip.Testing;
using TerrainComponent = Trailgrip.Engine.Terrain.Terrain;

namespace Trailgrip.Engine.Tests.Terrain;

public sealed class ChunkUpdateTests : EngineTest
{
    // 129 samples: 4 x 4 chunks with borders at samples 32, 64 and 96.
    public static TheoryData<string, SampleRect, (int X, int Z)[]> HeightWrites => new()
    {
        { "inside one chunk", new(40, 40, 5, 5), [(1, 1)] },
        { "on a border column", new(32, 40, 1, 1), [(0, 1), (1, 1)] },
        { "beside a border (its vertex's normal)", new(33, 40, 1, 1), [(0, 1), (1, 1)] },
        { "two in from a border", new(34, 40, 1, 1), [(1, 1)] },
        { "on a corner four chunks share", new(64, 64, 1, 1), [(1, 1), (2, 1), (1, 2), (2, 2)] },
        { "the map's own corner", new(0, 0, 1, 1), [(0, 0)] },
        { "past the far corner", new(120, 126, 20, 20), [(3, 3)] },
        { "a 33 x 33 brush over two borders", new(50, 10, 33, 33), [(1, 0), (2, 0), (1, 1), (2, 1)] },
    };

    /// <summary>
    /// A vertex normal depends on the samples next to it, so a write reaches one sample beyond its
    /// rectangle. Writing column 33 changes the normals on border column 32, which chunks 0 and 1
    /// share; writing column 34 reaches only 33, inside chunk 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeightWrites))]
    public void A_height_write_marks_only_the_chunks_whose_meshes_use_the_written_samples(string where, SampleRect write, (int X, int Z)[] touched)
    {
        var (data, chunks) = DrawnTerrain();

        data.SetHeights(write.X, write.Y, TerrainFixtures.Filled(write.Width, write.Height, 0.7f));

        var stale = new List<(int X, int Z)>();
        for (var z = 0; z < chunks.PerSide; z++)
            for (var x = 0; x < chunks.PerSide; x++)
                if (chunks[x, z].IsStale(0)) stale.Add((x, z));
        // Both lists are sorted before comparing, so the order of the expected chunks in a case
        // does not matter.
        Assert.True(touched.Order().SequenceEqual(stale.Order()), $"{where}: marked {string.Join(" ", stale)}");
    }

    [Fact]
    public void A_marked_chunk_rewrites_its_own_mesh_with_the_new_heights_when_next_drawn()
    {
        var (data, chunks) = DrawnTerrain();
        var before = chunks[1, 1].Mesh(0);
        // Vector3 is a value type, so this keeps the old vertex even though the array is rewritten
        // in place. Chunk (1, 1) starts at sample 32, which puts sample (40, 40) at row 8, column
        // 8.
        var vertex = before.Positions[8 * 33 + 8];

        data.SetHeights(40, 40, new float[,] { { 0.7f } });
        var after = chunks[1, 1].Mesh(0);

        Assert.Same(before, after);
        Assert.False(chunks[1, 1].IsStale(0));
        Assert.Equal(0.7f * data.Size.Y, after.Positions[8 * 33 + 8].Y, 4);
        Assert.Equal(vertex.X, after.Positions[8 * 33 + 8].X);
        // Only level 0 was ever built here, so bringing it up to date must not mark level 1 as
        // current.
        Assert.True(chunks[1, 1].IsStale(1), "a level not drawn since stays to be rebuilt when it is");
    }

    [Fact]
    public void Paint_queues_only_its_rectangle_of_the_alpha_texture_and_leaves_the_meshes()
    {
        var (data, chunks, terrain) = DrawnTerrainWithComponent();

        data.SetAlphamaps(10, 10, new float[3, 3, 1]);
        data.SetAlphamaps(20, 5, new float[2, 2, 1]);

        // The pending area is the one rectangle around both paints: x from 10 to 22 and y from 5
        // to 13, ends excluded, which is 12 x 8. It also covers texels neither paint touched.
        Assert.Equal(new SampleRect(10, 5, 12, 8), terrain.Surface!.PendingPaint);
        Assert.False(chunks[0, 0].IsStale(0));
        data.SetHeights(0, 0, new float[,] { { 0.5f } });
        Assert.Equal(new SampleRect(10, 5, 12, 8), terrain.Surface.PendingPaint);
    }

    [Fact]
    public void A_terrain_given_new_data_stops_listening_to_the_old()
    {
        var (old, _, terrain) = DrawnTerrainWithComponent();
        terrain.Data = TerrainFixtures.Flat(129);
        var chunks = terrain.Chunks!;
        // Built first so that it is not stale; only a leftover subscription to the old data could
        // then mark it.
        chunks[0, 0].Mesh(0);

        old.SetHeights(0, 0, new float[,] { { 0.5f } });

        Assert.False(chunks[0, 0].IsStale(0));
    }

    /// <summary>
    /// Unlike the drawn meshes, this range has no margin for normals: sample 33 belongs to chunk 1
    /// alone, while border sample 32 belongs to chunks 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(32, 1, 0, 1)]
    [InlineData(33, 1, 1, 1)]
    [InlineData(31, 1, 0, 0)]
    [InlineData(0, 129, 0, 3)]
    [InlineData(128, 5, 3, 3)]
    public void The_chunks_a_collider_rebuilds_are_those_holding_the_samples(int x, int width, int first, int last)
    {
        var data = TerrainFixtures.Flat(129);

        // The same start and width serve both axes, so the expected range is square. Samples past
        // 128 are clipped, and a rectangle wholly off the map gives an empty range.
        Assert.Equal(new ChunkRange(first, first, last, last), data.GetChunksTouching(new SampleRect(x, x, width, width)));
        Assert.True(data.GetChunksTouching(new SampleRect(200, 0, 5, 5)).IsEmpty);
    }

    private (TerrainData Data, TerrainChunkSet Chunks) DrawnTerrain()
    {
        var (data, chunks, _) = DrawnTerrainWithComponent();
        return (data, chunks);
    }

    /// <summary>A 129-sample terrain with every chunk's finest mesh built, so nothing is waiting to be rebuilt.</summary>
    private (TerrainData Data, TerrainChunkSet Chunks, TerrainComponent Terrain) DrawnTerrainWithComponent()
    {
        var data = TerrainFixtures.Flat(129);
        var terrain = new GameObject("Ground").AddComponent<TerrainComponent>();
        terrain.Data = data;
        var chunks = terrain.Chunks!;
        for (var z = 0; z < chunks.PerSide; z++)
            for (var x = 0; x < chunks.PerSide; x++)
                chunks[x, z].Mesh(0);
        return (data, chunks, terrain);
    }
}
