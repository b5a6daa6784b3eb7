/*
 * Looks once and gives its verdict on the first tick, so a change that takes time needs a waiting
 * step before it; a path that is not found fails expect-inactive too.
 */
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Automation.Steps;

/// <summary>expect-active PATH / expect-inactive PATH — whether the object is active in the hierarchy.</summary>
public sealed class ExpectActiveStep(string path, bool expectActive) : ScriptStep
{
    public override StepOutcome? Tick(ScriptContext context)
    {
        var found = UiQuery.Find(path);
        if (!found.Found) return StepOutcome.Fail(found.Problem);
        var active = found.Object!.ActiveInHierarchy;
        var state = active ? "active" : "inactive";
        return active == expectActive ? StepOutcome.Ok($"{path} is {state}") : StepOutcome.Fail($"{path} is {state}");
    }
}
