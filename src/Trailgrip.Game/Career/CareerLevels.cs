using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Career;

/// <summary>
/// The career the menus offer: the configuration registered at <see cref="Paths.LEVELS_CONFIGURATION"/>, or one
/// without maps while none is. Kept per game, so a game (a test) can be given a career of its own.
/// </summary>
public static class CareerLevels
{
    public static LevelsConfiguration Current
    {
        get => EngineContext.Current.Single(static () => Resources.Load<LevelsConfiguration>(Paths.LEVELS_CONFIGURATION) ?? new LevelsConfiguration([]));
        set => EngineContext.Current.Set(value);
    }

    /// <summary>The last level of the map named <paramref name="mapName"/>, or null when the career has none there.</summary>
    public static Level? LastLevelOf(LevelsConfiguration configuration, string mapName)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        foreach (var map in configuration.Maps)
            if (map.MapName == mapName) return map.Levels.Length > 0 ? map.Levels[^1] : null;
        return null;
    }
}
