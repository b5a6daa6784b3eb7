using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;

namespace Trailgrip.Engine.Automation.Steps;

/// <summary>key NAME SECONDS — holds a keyboard key down for that much game time.</summary>
public sealed class KeyStep(Key key, float seconds) : ScriptStep
{
    private float until;
    private bool polled;

    public override void Begin(ScriptContext context)
    {
        until = GameTime.Time + seconds;
        polled = false;
        context.Input.Hold(key);
    }

    public override StepOutcome? Tick(ScriptContext context)
    {
        // The first tick comes before that frame's input poll: releasing then would make "key X 0" a press nobody sees.
        if (!polled)
        {
            polled = true;
            return null;
        }
        if (GameTime.Time < until - 1e-4f) return null;
        context.Input.Release(key);
        return StepOutcome.Ok($"held {key} for {seconds:0.###} s");
    }
}
