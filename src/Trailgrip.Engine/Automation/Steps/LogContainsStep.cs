using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Automation.Steps;

/// <summary>log-contains TEXT — some log line so far contains TEXT.</summary>
public sealed class LogContainsStep(string text) : ScriptStep
{
    public override StepOutcome? Tick(ScriptContext context) =>
        Log.Contains(text) ? StepOutcome.Ok($"log has \"{text}\"") : StepOutcome.Fail($"no log line contains \"{text}\"");
}
