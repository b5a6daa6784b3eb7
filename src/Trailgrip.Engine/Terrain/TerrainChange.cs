namespace Trailgrip.Engine.Terrain;

/// <summary>
/// One write to a terrain's maps: which map, and the samples it really changed (already clipped to the map),
/// in heightmap samples for heights and alphamap samples for weights.
/// </summary>
public readonly record struct TerrainChange(TerrainChangeKind Kind, SampleRect Samples);
