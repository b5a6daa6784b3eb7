using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Automation.Steps;

/// <summary>expect-pref KEY VALUE — the stored value, int or text, reads as VALUE.</summary>
public sealed class ExpectPrefStep(string key, string expected) : ScriptStep
{
    public override StepOutcome? Tick(ScriptContext context)
    {
        var stored = PrefDescription.Of(key);
        if (stored == null) return StepOutcome.Fail($"{key} is not set (expected {expected})");
        return stored == expected ? StepOutcome.Ok($"{key} = {stored}") : StepOutcome.Fail($"{key} = {stored} (expected {expected})");
    }
}
