/*
 * Checks the target in one tick, without waiting, and calls the button's Press directly rather
 * than through scripted input; a button that appears later must be waited for by an earlier step.
 */
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Automation.Steps;

/// <summary>click PATH — presses the button at an object path or unique object name.</summary>
public sealed class ClickStep(string path) : ScriptStep
{
    public override StepOutcome? Tick(ScriptContext context)
    {
        var found = UiQuery.Find(path);
        if (!found.Found) return StepOutcome.Fail(found.Problem);
        // Found was true, so Object is taken as non-null.
        var target = found.Object!;
        if (!target.ActiveInHierarchy) return StepOutcome.Fail($"{path} is inactive");
        var button = target.GetComponent<Button>();
        if (button == null) return StepOutcome.Fail($"{path} is not a button");
        if (!button.IsInteractable) return StepOutcome.Fail($"{path} is not interactable");
        button.Press();
        return StepOutcome.Ok($"pressed {target.Path}");
    }
}
