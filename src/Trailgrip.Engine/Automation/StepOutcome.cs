namespace Trailgrip.Engine.Automation;

/// <summary>How a finished step went, and what it saw.</summary>
public readonly record struct StepOutcome(bool Passed, string Seen)
{
    public static StepOutcome Ok(string seen) => new(true, seen);
    public static StepOutcome Fail(string seen) => new(false, seen);
}
