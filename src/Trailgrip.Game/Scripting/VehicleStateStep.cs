/*
 * Finishes in a single tick by testing GameManager's current vehicle from top to bottom: a missing
 * or destroyed one fails first, then a disabled one, and only what is left is described by
 * VehicleStateLine.
 */
using Trailgrip.Engine.Automation;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Scripting;

/// <summary>vehicle-state — prints the player's vehicle's state in one line (<see cref="VehicleStateLine"/>).</summary>
public sealed class VehicleStateStep : ScriptStep
{
    public override StepOutcome? Tick(ScriptContext context) => GameManager.Instance.VehicleController switch
    {
        null or { IsDestroyed: true } => StepOutcome.Fail("there is no player's vehicle: load a level first"),
        { Enabled: false } car => StepOutcome.Fail($"the player's vehicle \"{car.Name}\" cannot drive"),
        var car => StepOutcome.Ok(VehicleStateLine.Describe(car)),
    };
}
