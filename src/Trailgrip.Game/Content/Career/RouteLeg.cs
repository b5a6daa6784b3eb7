using System.Numerics;

namespace Trailgrip.Game.Content.Career;

/// <summary>A stretch of a career route: along the map's track <paramref name="Road"/>, from its point nearest <paramref name="From"/> to its point nearest <paramref name="To"/>, either way along it.</summary>
public sealed record RouteLeg(string Road, Vector2 From, Vector2 To);
