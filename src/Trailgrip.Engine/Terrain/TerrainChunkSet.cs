using System.Numerics;
using System.Runtime.InteropServices;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Terrain;

/// <summary>The chunks of one terrain: which a height write touches, and which are drawn this frame and how finely.</summary>
internal sealed class TerrainChunkSet
{
    private const int NotDrawn = -1;

    private static readonly Comparison<VisibleChunk> nearFirst = (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    private readonly TerrainData data;
    private readonly TerrainChunk[] chunks;

    /// <summary>Each chunk's level in the frame being collected, or <see cref="NotDrawn"/>.</summary>
    private readonly int[] drawnLod;

    public TerrainChunkSet(TerrainData data)
    {
        this.data = data;
        PerSide = data.ChunksPerSide;
        chunks = new TerrainChunk[PerSide * PerSide];
        drawnLod = new int[chunks.Length];
        for (var z = 0; z < PerSide; z++)
            for (var x = 0; x < PerSide; x++)
                chunks[z * PerSide + x] = new TerrainChunk(data, x, z);
    }

    public int PerSide { get; }

    public TerrainChunk this[int x, int z] => chunks[z * PerSide + x];

    /// <summary>
    /// Marks the chunks whose meshes use the written samples: those holding them, and those holding a
    /// neighbour of them, since a vertex's normal is taken from its neighbours.
    /// </summary>
    public void MarkHeightsChanged(SampleRect samples)
    {
        var touched = data.GetChunksTouching(samples.Grow(1));
        for (var z = touched.MinZ; z <= touched.MaxZ; z++)
            for (var x = touched.MinX; x <= touched.MaxX; x++)
                this[x, z].MarkChanged();
    }

    /// <summary>
    /// Adds the chunks inside the view and nearer than <paramref name="farthest"/> metres (fog hides the rest)
    /// to <paramref name="into"/>, nearest first, each with its level of detail and whether its skirts are
    /// needed; returns how many were skipped.
    /// </summary>
    /// <remarks>
    /// Only a drawn neighbour at another level leaves a crack. Neighbours at the same level share their edge
    /// vertices exactly, and a crack towards a neighbour that is not drawn lies inside that neighbour's box,
    /// so it is out of view or lost in fog too; the terrain's outer border has no neighbour to part from.
    /// </remarks>
    public int Collect(Vector3 corner, Frustum frustum, Vector3 eye, float farthest, List<VisibleChunk> into)
    {
        var start = into.Count;
        var skipped = 0;
        var farthestSquared = farthest * farthest;
        for (var i = 0; i < chunks.Length; i++)
        {
            var local = chunks[i].Bounds;
            var box = new Bounds(local.Min + corner, local.Max + corner);
            var distanceSquared = box.DistanceSquaredTo(eye);
            if (distanceSquared > farthestSquared || !frustum.Intersects(box))
            {
                drawnLod[i] = NotDrawn;
                skipped++;
                continue;
            }
            drawnLod[i] = TerrainLod.ForDistance(MathF.Sqrt(distanceSquared));
            into.Add(new VisibleChunk(chunks[i], drawnLod[i], distanceSquared, Skirts: false));
        }

        var added = CollectionsMarshal.AsSpan(into)[start..];
        foreach (ref var item in added) item = item with { Skirts = PartsFromANeighbour(item.Chunk.X, item.Chunk.Z, item.Lod) };
        // Near to far, so the depth test throws away hidden ground before it is shaded.
        added.Sort(nearFirst);
        return skipped;
    }

    public void Release()
    {
        foreach (var chunk in chunks) chunk.Release();
    }

    private bool PartsFromANeighbour(int x, int z, int lod) =>
        Differs(x - 1, z, lod) || Differs(x + 1, z, lod) || Differs(x, z - 1, lod) || Differs(x, z + 1, lod);

    private bool Differs(int x, int z, int lod)
    {
        if ((uint)x >= (uint)PerSide || (uint)z >= (uint)PerSide) return false;
        var neighbour = drawnLod[z * PerSide + x];
        return neighbour != NotDrawn && neighbour != lod;
    }
}
