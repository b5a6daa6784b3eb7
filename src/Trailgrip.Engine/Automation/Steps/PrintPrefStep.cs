/*
 * Looks the key up once through PrefDescription and finishes on its first tick; an unset key is
 * reported as success, not failure.
 */
namespace Trailgrip.Engine.Automation.Steps;

/// <summary>print-pref KEY — reports the stored value.</summary>
public sealed class PrintPrefStep(string key) : ScriptStep
{
    public override StepOutcome? Tick(ScriptContext context) =>
        StepOutcome.Ok(PrefDescription.Of(key) is { } value ? $"{key} = {value}" : $"{key} is not set");
}
