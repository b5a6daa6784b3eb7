namespace Trailgrip.Engine.Terrain;

/// <summary>Which of a terrain's maps a write changed.</summary>
public enum TerrainChangeKind
{
    Heights,
    Alphamaps,
}
