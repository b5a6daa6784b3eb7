namespace Trailgrip.MapFormat.Levels;

/// <summary>What the level-data block carries: at most one terrain, the placed objects and the snap links.</summary>
public sealed class LevelData
{
    public TerrainRecord? Terrain { get; set; }

    public List<MapObject> Objects { get; init; } = [];

    /// <summary>Null when the editor holds no snap table; that is saved as zero links with a warning.</summary>
    public List<SnapLink>? SnapLinks { get; set; } = [];
}
