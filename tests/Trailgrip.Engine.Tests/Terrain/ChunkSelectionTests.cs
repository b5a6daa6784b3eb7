/*
 * Checks which terrain chunks are collected for drawing, at which level of detail and with which
 * skirts. One fixed view over a flat 16 x 16 chunk terrain feeds the selection tests:
 * LookEastFromTheMiddle collects the visible chunks, and LodOf and SkirtsOf look single chunks up
 * in that list. The expected values follow from the distance between the eye and the nearest part
 * of a chunk.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Terrain;
using Trailgrip.Testing;
using TerrainComponent = Trailgrip.Engine.Terrain.Terrain;

namespace Trailgrip.Engine.Tests.Terrain;

public sealed class ChunkSelectionTests : EngineTest
{
    private const float FogDistance = 200f;

    /// <summary>
    /// Each limit belongs to the coarser level: 24.9 m is still level 0, and 25 m is already level
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(24.9f, 0)]
    [InlineData(25f, 1)]
    [InlineData(59.9f, 1)]
    [InlineData(60f, 2)]
    [InlineData(119.9f, 2)]
    [InlineData(120f, 3)]
    [InlineData(5000f, 3)]
    public void The_level_of_detail_coarsens_at_25_60_and_120_metres(float metres, int lod) =>
        Assert.Equal(lod, TerrainLod.ForDistance(metres));

    [Fact]
    public void Chunks_ahead_are_drawn_nearest_first_each_at_its_distances_level_and_the_rest_skipped()
    {
        var (chunks, visible, skipped) = LookEastFromTheMiddle();

        // The eye stands over chunk (8, 8), whose columns run 256..288 m.
        Assert.Equal(0, LodOf(visible, 8, 8));
        // Chunk (9, 8) starts at 288 m, 16 m from the eye at 272. The next ones start 48, 80, 112,
        // 144 and 176 m away, giving levels 1, 2, 2, 3 and 3; (15, 8) starts at 208 m, beyond the
        // fog.
        Assert.Equal(0, LodOf(visible, 9, 8));
        Assert.Equal(1, LodOf(visible, 10, 8));
        Assert.Equal(2, LodOf(visible, 11, 8));
        Assert.Equal(3, LodOf(visible, 13, 8));
        Assert.Equal(3, LodOf(visible, 14, 8));
        Assert.Null(LodOf(visible, 15, 8));
        Assert.Null(LodOf(visible, 7, 8));
        Assert.Null(LodOf(visible, 4, 8));
        // Every one of the 256 chunks must be counted once, as visible or as skipped.
        Assert.Equal(chunks.PerSide * chunks.PerSide, visible.Count + skipped);
        for (var i = 1; i < visible.Count; i++) Assert.True(visible[i - 1].DistanceSquared <= visible[i].DistanceSquared);
        foreach (var item in visible) Assert.True(item.Chunk.X >= 8, $"chunk ({item.Chunk.X}, {item.Chunk.Z}) lies behind the eye");
    }

    [Fact]
    public void Only_chunks_beside_a_drawn_chunk_at_another_level_are_drawn_with_skirts()
    {
        var (_, visible, _) = LookEastFromTheMiddle();

        Assert.False(SkirtsOf(visible, 8, 8), "all its drawn neighbours are as fine as it is");
        Assert.True(SkirtsOf(visible, 9, 8), "it borders (10, 8), drawn coarser");
        // Differs on both sides: (9, 8) is at level 0 and (11, 8) at level 2.
        Assert.True(SkirtsOf(visible, 10, 8));
        Assert.True(SkirtsOf(visible, 13, 8), "it borders (12, 8), drawn finer");
        Assert.False(SkirtsOf(visible, 14, 8), "its neighbours are as coarse, or lost in fog");
    }

    /// <summary>A flat 512 m terrain seen from 3 m above the middle of chunk (8, 8), looking along +X, fog at 200 m.</summary>
    private static (TerrainChunkSet Chunks, List<VisibleChunk> Visible, int Skipped) LookEastFromTheMiddle()
    {
        var terrain = new GameObject("Ground").AddComponent<TerrainComponent>();
        terrain.Data = TerrainFixtures.Flat(513, new Vector3(512f, 100f, 512f));
        // A turn of -90 degrees about Y swings the view from -Z to +X. The 1000 m far plane lies
        // past the terrain's edge, so fog is what ends the view.
        var pose = new CameraPose(new Vector3(272f, 3f, 272f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f), 60f, 0.1f, 1000f);
        var visible = new List<VisibleChunk>();
        var skipped = terrain.Chunks!.Collect(Vector3.Zero, pose.Frustum(16f / 9f), pose.Position, FogDistance, visible);
        return (terrain.Chunks, visible, skipped);
    }

    /// <summary>
    /// Null means the chunk was not collected, which is how the tests check for skipped chunks.
    /// </summary>
    private static int? LodOf(List<VisibleChunk> visible, int x, int z)
    {
        foreach (var item in visible)
            if (item.Chunk.X == x && item.Chunk.Z == z) return item.Lod;
        return null;
    }

    /// <summary>
    /// Single throws if the chunk was not collected, so a false result always means drawn without
    /// skirts.
    /// </summary>
    private static bool SkirtsOf(List<VisibleChunk> visible, int x, int z) =>
        visible.Single(item => item.Chunk.X == x && item.Chunk.Z == z).Skirts;
}
