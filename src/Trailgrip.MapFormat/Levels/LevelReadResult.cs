namespace Trailgrip.MapFormat.Levels;

/// <param name="Issues">What the game logs while loading, in the order met.</param>
public sealed record LevelReadResult(LevelData Level, int Version, IReadOnlyList<MapIssue> Issues);
