namespace Trailgrip.Game.Core;

/// <summary>What the level loader is asked to load: a full map name, or empty text for a random built-in map.</summary>
public sealed class LevelConfiguration
{
    public string MapName = "";

    public LevelConfiguration()
    {
    }

    public LevelConfiguration(string mapName) => MapName = mapName;
}
