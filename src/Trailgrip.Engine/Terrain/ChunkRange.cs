namespace Trailgrip.Engine.Terrain;

/// <summary>Chunks from (<see cref="MinX"/>, <see cref="MinZ"/>) to (<see cref="MaxX"/>, <see cref="MaxZ"/>), both ends included.</summary>
public readonly record struct ChunkRange(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public static ChunkRange Empty => new(0, 0, -1, -1);

    public bool IsEmpty => MaxX < MinX || MaxZ < MinZ;
}
