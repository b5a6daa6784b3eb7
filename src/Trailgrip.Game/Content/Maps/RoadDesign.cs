using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>A dirt track through authored points, <paramref name="Width"/> metres of road surface wide.</summary>
/// <param name="Smoothing">Metres either side its grade is averaged over: short for steep climbs that must stay steep.</param>
/// <param name="MaxGradeDegrees">The steepest it may climb: where the ground is steeper the track is cut in and built up.</param>
public sealed record RoadDesign(string Name, IReadOnlyList<Vector2> Through, float Width = 5f, float Smoothing = 12f, float MaxGradeDegrees = 28f);
