namespace Trailgrip.Game.Content.Maps;

/// <summary>What the ground paint knows of a spot: its height and slope, how far from a track's edge, from the edge of a river bed, wash or pond, from a mud pit's rim, and noise.</summary>
public readonly record struct PaintSite(float Height, float SlopeDegrees, float RoadDistance, float WaterDistance, float MudDistance, float Noise, float Detail);
