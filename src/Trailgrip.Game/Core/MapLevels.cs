namespace Trailgrip.Game.Core;

/// <summary>The career levels of one built-in map, in career order.</summary>
public sealed record MapLevels(string MapName, Level[] Levels);
