using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>What a scatter rule knows of a candidate spot: where, how high and steep, how far from roads and water, and two noises for clumping.</summary>
public readonly record struct ScatterSite(Vector2 At, float Height, float SlopeDegrees, float RoadDistance, float WaterDistance, float Clump, float Detail);
