using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Scripting;

/// <summary>
/// load-level MAP MODE [LEVEL] — plays MAP in MODE through the level loader; passes once the level is running. In
/// Career, LEVEL (1 for the first) picks the career level of MAP to play, as the level list does.
/// </summary>
public sealed class LoadLevelStep(string mapName, PlayMode mode, int? levelNumber = null) : ScriptStep
{
    private LevelConfiguration configuration = null!;
    private Promise? load;
    private string? problem;

    public string MapName { get; } = mapName;
    public PlayMode Mode { get; } = mode;

    /// <summary>The career level of the map, counted from 1; null to play the level already selected.</summary>
    public int? LevelNumber { get; } = levelNumber;

    public override void Begin(ScriptContext context)
    {
        if (LevelNumber is { } number && !SelectLevel(number)) return;
        GameManager.Instance.PlayMode = Mode;
        configuration = new LevelConfiguration(MapName);
        var loader = LevelLoaderManager.Instance;
        loader.LoadLevel(configuration);
        load = loader.LevelLoad!;
    }

    // The configuration holds the map actually loaded: an empty name has been replaced by a built-in map.
    public override StepOutcome? Tick(ScriptContext context) => problem != null ? StepOutcome.Fail(problem) : load!.State switch
    {
        PromiseState.Resolved => StepOutcome.Ok($"{configuration.MapName} is running in {Mode}{Track()}"),
        PromiseState.Rejected => StepOutcome.Fail($"{Describe(configuration.MapName)} did not load: {load.Reason!.Message}"),
        _ => null,
    };

    private bool SelectLevel(int number)
    {
        var career = Resources.Load<LevelsConfiguration>(Paths.LEVELS_CONFIGURATION);
        var map = career == null ? null : Array.Find(career.Maps, m => m.MapName == MapName);
        problem = map == null ? $"{Describe(MapName)} has no career levels"
            : number > map.Levels.Length ? $"{MapName} has {map.Levels.Length} career levels; there is no level {number}"
            : null;
        if (problem != null) return false;
        GameManager.Instance.SelectedLevel = map!.Levels[number - 1];
        GameManager.Instance.MapName = MapName;
        return true;
    }

    private string Track() =>
        LevelNumber is { } number && GameObject.FindObjectOfType<TracksManager>()?.activeTrack is { } track ? $", level {number} \"{track.TrackName}\"" : "";

    private static string Describe(string mapName) => mapName.Length == 0 ? "a random map" : mapName;
}
