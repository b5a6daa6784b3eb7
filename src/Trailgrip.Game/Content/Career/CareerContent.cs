using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Career;

/// <summary>
/// The career: the Forest's levels, then the Desert's, each after the first unlocked by the one before it (the first
/// Desert level by the last Forest one), registered as the <see cref="LevelsConfiguration"/> at
/// <see cref="Paths.LEVELS_CONFIGURATION"/>, with every level's track under <see cref="Paths.TRACKS"/>.
/// </summary>
public static class CareerContent
{
    private static readonly Lazy<LevelsConfiguration> configuration = new(Build);

    public static LevelsConfiguration Configuration => configuration.Value;

    /// <summary>The level whose completion opens the Desert.</summary>
    public static Level LastForestLevel => Configuration.Maps[0].Levels[^1];

    /// <summary>Every track, in career order.</summary>
    public static IEnumerable<TrackDesign> Designs => ForestCareer.Tracks.Concat(DesertCareer.Tracks);

    public static void RegisterAll()
    {
        Resources.RegisterAsset(Paths.LEVELS_CONFIGURATION, Configuration);
        foreach (var map in Configuration.Maps)
            foreach (var level in map.Levels)
                Resources.Register(level.TrackTemplate!);
    }

    private static LevelsConfiguration Build()
    {
        Level? before = null;
        MapLevels Map(string name, IReadOnlyList<TrackDesign> tracks)
        {
            var levels = new Level[tracks.Count];
            for (var i = 0; i < levels.Length; i++)
            {
                levels[i] = new Level(tracks[i].Id, TrackTemplates.For(tracks[i]), before == null ? null : [before]);
                before = levels[i];
            }
            return new MapLevels(name, levels);
        }
        return new LevelsConfiguration([Map(Constants.InGameMaps.FOREST, ForestCareer.Tracks), Map(Constants.InGameMaps.DESERT, DesertCareer.Tracks)]);
    }
}
