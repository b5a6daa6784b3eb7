using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Automation.Steps;

/// <summary>wait-for PATH [TIMEOUT_SECONDS] — waits until the object at PATH is there and active, such as a list row that comes from a server.</summary>
public sealed class WaitForStep(string path, float timeoutSeconds) : ScriptStep
{
    public const float DefaultTimeoutSeconds = 30f;

    private float deadline;

    public override void Begin(ScriptContext context) => deadline = GameTime.UnscaledTime + timeoutSeconds;

    public override StepOutcome? Tick(ScriptContext context)
    {
        var found = UiQuery.Find(path);
        if (found.Found && found.Object!.ActiveInHierarchy) return StepOutcome.Ok($"{path} is there");
        if (GameTime.UnscaledTime < deadline) return null;
        return StepOutcome.Fail(found.Found ? $"{path} still inactive after {timeoutSeconds:0.###} s" : $"{found.Problem} after {timeoutSeconds:0.###} s");
    }
}
