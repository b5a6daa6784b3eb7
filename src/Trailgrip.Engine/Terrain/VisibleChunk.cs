namespace Trailgrip.Engine.Terrain;

/// <summary>
/// A chunk that passed culling this frame: the level it is drawn at, how far its box is from the eye, and
/// whether it is drawn with its skirts (a neighbour is drawn at another level).
/// </summary>
internal readonly record struct VisibleChunk(TerrainChunk Chunk, int Lod, float DistanceSquared, bool Skirts);
