using System.Numerics;

namespace Trailgrip.Game.Content.Career;

/// <summary>
/// A career track as authored: the level's id, the name the player reads, the built-in map, the legs it drives one
/// after the other (the first starts where the vehicle waits) and the spots its gates go nearest to along the
/// route, in course order; the last is the finish.
/// </summary>
public sealed record TrackDesign(string Id, string Name, string MapName, IReadOnlyList<RouteLeg> Legs, IReadOnlyList<Vector2> Gates);
