namespace Trailgrip.MapFormat.Levels;

/// <summary>Which object occupies a snap point.</summary>
public sealed record SnapLink(string SnapPointKey, int ObjectUid);
