/*
 * Starts a new level in the open editor from settings built beforehand, finishing in one tick or
 * failing when no editor is open.
 */
using System.Globalization;
using Trailgrip.Engine.Automation;

namespace Trailgrip.Engine.Editor.Steps;

/// <summary>editor-new SIZE RESOLUTION — a new flat map in the open editor.</summary>
public sealed class EditorNewStep(NewLevelSettings settings) : ScriptStep
{
    public NewLevelSettings Settings { get; } = settings;

    public override StepOutcome? Tick(ScriptContext context)
    {
        if (EditorSteps.Find(out var problem) is not { } editor) return StepOutcome.Fail(problem);
        editor.NewLevel(Settings);
        // Reported from the settings asked for, not read back from the new level.
        var samples = Settings.Resolution.ToString(CultureInfo.InvariantCulture);
        return StepOutcome.Ok($"a new {EditorSteps.Metres(Settings.Size)} m map of {samples} x {samples} heights");
    }
}
