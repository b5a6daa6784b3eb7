namespace Trailgrip.Engine.Automation.Steps;

/// <summary>quit — ends the run; the exit code says whether every step passed.</summary>
public sealed class QuitStep : ScriptStep
{
    public override StepOutcome? Tick(ScriptContext context) => StepOutcome.Ok("quitting");
}
