namespace Trailgrip.Game.Core;

/// <summary>The authored career: maps and their levels, in the order level selection and "next level" use.</summary>
public sealed class LevelsConfiguration
{
    public LevelsConfiguration(MapLevels[] maps) => Maps = maps;

    public MapLevels[] Maps { get; }
}
