namespace Trailgrip.MapFormat;

/// <summary>Something the reader or writer got past but the game should log.</summary>
public sealed record MapIssue(MapIssueLevel Level, string Message);
