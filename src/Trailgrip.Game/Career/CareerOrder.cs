using Trailgrip.Game.Core;

namespace Trailgrip.Game.Career;

/// <summary>The order the career is played in: the maps of the configuration one after the other, each map's levels in turn.</summary>
public static class CareerOrder
{
    /// <summary>The level after <paramref name="played"/>: the next of its map, else the first of the next map; null after the last, or for a level in no map.</summary>
    public static Level? NextLevel(LevelsConfiguration configuration, Level? played)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var maps = configuration.Maps;
        for (var m = 0; m < maps.Length; m++)
        {
            var index = Array.FindIndex(maps[m].Levels, level => ReferenceEquals(level, played));
            if (index < 0) continue;
            if (index < maps[m].Levels.Length - 1) return maps[m].Levels[index + 1];
            return m < maps.Length - 1 && maps[m + 1].Levels.Length > 0 ? maps[m + 1].Levels[0] : null;
        }
        return null;
    }

    /// <summary>The name of the first map that lists <paramref name="level"/>, or the empty text.</summary>
    public static string MapNameOf(LevelsConfiguration configuration, Level level)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        foreach (var map in configuration.Maps)
            if (Array.Exists(map.Levels, candidate => ReferenceEquals(candidate, level))) return map.MapName;
        return "";
    }
}
