namespace Trailgrip.Engine.Automation;

/// <summary>One line of an automation script. Ticked once per frame until it returns an outcome.</summary>
public abstract class ScriptStep
{
    public int LineNumber { get; internal set; }
    public string Line { get; internal set; } = "";

    /// <summary>Called on the first frame of the step.</summary>
    public virtual void Begin(ScriptContext context) { }

    /// <summary>Null while the step still runs.</summary>
    public abstract StepOutcome? Tick(ScriptContext context);
}
