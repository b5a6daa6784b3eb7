namespace Trailgrip.MapFormat.Levels;

/// <param name="Issues">What the game logs while saving, in the order met.</param>
public sealed record LevelWriteResult(byte[] Block, IReadOnlyList<MapIssue> Issues);
