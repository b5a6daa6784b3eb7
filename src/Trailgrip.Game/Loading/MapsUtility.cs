using Trailgrip.Game.Core;

namespace Trailgrip.Game.Loading;

/// <summary>The built-in maps and the map-name functions.</summary>
public static class MapsUtility
{
    public static readonly IReadOnlyList<string> InGameMaps = [Constants.InGameMaps.FOREST, Constants.InGameMaps.DESERT];

    public static bool IsInGameMap(string? mapName) => !string.IsNullOrEmpty(mapName) && InGameMaps.Contains(mapName);

    public static string GetRandomMap() => InGameMaps[Random.Shared.Next(0, InGameMaps.Count)];

    /// <summary>The part of a full map name before the first "~"; a name without one is its own display name.</summary>
    public static string GetDisplayName(string fullName)
    {
        var cut = fullName.IndexOf('~');
        return cut < 0 ? fullName : fullName[..cut];
    }
}
