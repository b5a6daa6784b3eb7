using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Promises;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Scripting;

/// <summary>load-level MAP MODE — plays MAP in MODE through the level loader; passes once the level is running.</summary>
public sealed class LoadLevelStep(string mapName, PlayMode mode) : ScriptStep
{
    private LevelConfiguration configuration = null!;
    private Promise load = null!;

    public string MapName { get; } = mapName;
    public PlayMode Mode { get; } = mode;

    public override void Begin(ScriptContext context)
    {
        GameManager.Instance.PlayMode = Mode;
        configuration = new LevelConfiguration(MapName);
        var loader = LevelLoaderManager.Instance;
        loader.LoadLevel(configuration);
        load = loader.LevelLoad!;
    }

    // The configuration holds the map actually loaded: an empty name has been replaced by a built-in map.
    public override StepOutcome? Tick(ScriptContext context) => load.State switch
    {
        PromiseState.Resolved => StepOutcome.Ok($"{configuration.MapName} is running in {Mode}"),
        PromiseState.Rejected => StepOutcome.Fail($"{Describe(configuration.MapName)} did not load: {load.Reason!.Message}"),
        _ => null,
    };

    private static string Describe(string mapName) => mapName.Length == 0 ? "a random map" : mapName;
}
