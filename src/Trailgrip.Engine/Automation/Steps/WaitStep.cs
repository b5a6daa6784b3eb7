/*
 * Begin fixes an end point on the game clock, and Tick returns null, meaning not finished, until
 * the clock reaches it.
 */
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Automation.Steps;

/// <summary>wait SECONDS — lets game time pass.</summary>
public sealed class WaitStep(float seconds) : ScriptStep
{
    private float until;

    public override void Begin(ScriptContext context) => until = GameTime.Time + seconds;

    /// <summary>
    /// The 0.0001 s of slack keeps float rounding in the summed time from costing an extra tick.
    /// </summary>
    public override StepOutcome? Tick(ScriptContext context) =>
        GameTime.Time >= until - 1e-4f ? StepOutcome.Ok($"waited {seconds:0.###} s") : null;
}
