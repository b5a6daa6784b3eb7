/*
 * Keeps a terrain's heights and texture weights together as one unit.
 */
namespace Trailgrip.MapFormat.Levels;

public sealed record TerrainRecord(HeightField HeightField, AlphaMap AlphaMap);
