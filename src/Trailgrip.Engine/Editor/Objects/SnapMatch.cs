using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Engine.Editor.Objects;

/// <summary>Where a moved object goes to join another at a snap point, and the two links that record the join.</summary>
public readonly record struct SnapMatch(ObjectPlacement Placement, SnapLink Theirs, SnapLink Ours);
