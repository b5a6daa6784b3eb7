namespace Trailgrip.Engine.Terrain;

/// <summary>
/// Levels of detail a chunk is drawn at: every sample near the eye, every 2nd, 4th and 8th farther out.
/// Software GL is vertex-bound, so the far field must be coarse; skirts hide the seams between levels.
/// </summary>
internal static class TerrainLod
{
    public const int Count = 4;

    /// <summary>Metres from the eye to a chunk's box at which each coarser level takes over.</summary>
    public const float FirstSwitch = 25f;
    public const float SecondSwitch = 60f;
    public const float ThirdSwitch = 120f;

    public static int ForDistance(float metres) => metres switch
    {
        < FirstSwitch => 0,
        < SecondSwitch => 1,
        < ThirdSwitch => 2,
        _ => 3,
    };

    /// <summary>Samples between neighbouring vertices at <paramref name="lod"/>.</summary>
    public static int Stride(int lod) => 1 << lod;

    /// <summary>Vertices along one side of a chunk at <paramref name="lod"/>.</summary>
    public static int VerticesPerSide(int lod) => TerrainData.ChunkCells / Stride(lod) + 1;
}
