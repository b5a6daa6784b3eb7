using Trailgrip.Engine.Automation;
using Trailgrip.Game.Core;
using Trailgrip.Game.MapEditor;

namespace Trailgrip.Game.Scripting;

/// <summary>
/// editor-play MODE — load-level with the editor's current map (the one last saved, loaded or published, by its
/// full name with its time stamp), which a script cannot know beforehand; passes once the level is running.
/// </summary>
public sealed class EditorPlayStep(PlayMode mode) : ScriptStep
{
    private LoadLevelStep? load;

    public PlayMode Mode { get; } = mode;

    public override void Begin(ScriptContext context)
    {
        if (MapEditorController.Current?.CurrentMapName is not { } mapName) return;
        load = new LoadLevelStep(mapName, Mode);
        load.Begin(context);
    }

    public override StepOutcome? Tick(ScriptContext context)
    {
        if (load == null) return StepOutcome.Fail("the editor has no map saved or loaded to play");
        return load.Tick(context) is { } outcome ? outcome with { Seen = $"load-level {load.MapName} {Mode}: {outcome.Seen}" } : null;
    }
}
