using Trailgrip.Engine.Core;
using Trailgrip.Game.Content.Career;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Tests.Career;

/// <summary>
/// A small career: Forest 1 ← 2 ← 3, Forest 4 after 1 and 3; Desert 1 after Forest 4, Desert 2 after Desert 1. Every
/// level runs the game's first Forest track.
/// </summary>
public sealed class CareerFixture
{
    public static readonly Template Track = CareerContent.Configuration.Maps[0].Levels[0].TrackTemplate!;

    public CareerFixture()
    {
        var f1 = new Level("tests-forest-1", Track);
        var f2 = new Level("tests-forest-2", Track, [f1]);
        var f3 = new Level("tests-forest-3", Track, [f2]);
        var f4 = new Level("tests-forest-4", Track, [f1, f3]);
        var d1 = new Level("tests-desert-1", Track, [f4]);
        var d2 = new Level("tests-desert-2", Track, [d1]);
        Forest = [f1, f2, f3, f4];
        Desert = [d1, d2];
        Configuration = new LevelsConfiguration([new MapLevels(Constants.InGameMaps.FOREST, Forest), new MapLevels(Constants.InGameMaps.DESERT, Desert)]);
    }

    public Level[] Forest { get; }
    public Level[] Desert { get; }
    public LevelsConfiguration Configuration { get; }

    /// <summary>Stores best times of the Forest levels in order; null leaves a level without one.</summary>
    public void SetForestTimes(params int?[] times)
    {
        for (var i = 0; i < times.Length; i++)
            if (times[i] is { } time) Prefs.SetInt(Forest[i].Id, time);
    }
}
