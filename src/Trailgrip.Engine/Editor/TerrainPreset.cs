namespace Trailgrip.Engine.Editor;

/// <summary>The ground a new map starts from.</summary>
public enum TerrainPreset
{
    Flat,
    Hills,
    Valley,
    Mesa,
}
