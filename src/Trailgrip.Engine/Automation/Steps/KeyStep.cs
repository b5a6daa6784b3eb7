using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;

namespace Trailgrip.Engine.Automation.Steps;

/// <summary>key NAME SECONDS — holds a keyboard key down for that much game time.</summary>
public sealed class KeyStep(Key key, float seconds) : ScriptStep
{
    private float until;

    public override void Begin(ScriptContext context)
    {
        until = GameTime.Time + seconds;
        context.Input.Hold(key);
    }

    public override StepOutcome? Tick(ScriptContext context)
    {
        if (GameTime.Time < until - 1e-4f) return null;
        context.Input.Release(key);
        return StepOutcome.Ok($"held {key} for {seconds:0.###} s");
    }
}
