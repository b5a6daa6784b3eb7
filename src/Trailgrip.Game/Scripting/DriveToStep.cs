/*
 * Hands the player's vehicle to an AutomaticDriver and polls it until it arrives, loses the
 * vehicle or runs out of game time. Begin checks what driving needs, then either stores a problem
 * or engages the driver, so Tick can count on a driver whenever there is no problem. Tick returns
 * null while the drive goes on.
 */
using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving.Autopilot;

namespace Trailgrip.Game.Scripting;

/// <summary>
/// drive-to X Z SECONDS — the automatic driver takes the player's vehicle to the point (X, Z); passes when it has
/// stopped there, fails with how far it still was when SECONDS of game time have gone by.
/// </summary>
public sealed class DriveToStep(Vector2 target, float seconds) : ScriptStep
{
    private AutomaticDriver? driver;
    private string? problem;
    private double startedAt;

    public Vector2 Target { get; } = target;
    public float Seconds { get; } = seconds;

    public override void Begin(ScriptContext context)
    {
        startedAt = GameTime.TimeAsDouble;
        var car = GameManager.Instance.VehicleController;
        var input = VehicleInputManager.Instance;
        // The tests run in this order so that Enabled and Name are read only on a vehicle that
        // exists; the first one to fail words the failure that Tick reports.
        problem = car is null or { IsDestroyed: true } ? "there is no player's vehicle: load a level first"
            : !car.Enabled ? $"the player's vehicle \"{car.Name}\" cannot drive"
            : input == null ? "there are no vehicle controls to drive with"
            : null;
        if (problem != null) return;
        driver = new AutomaticDriver(car!, Target);
        driver.Engage(input!);
    }

    public override StepOutcome? Tick(ScriptContext context)
    {
        if (problem != null) return StepOutcome.Fail(problem);
        var elapsed = GameTime.TimeAsDouble - startedAt;
        // Arrival is tested before the time limit, so a vehicle that has stopped there by the tick
        // on which the time runs out still passes.
        if (driver!.State == AutomaticDriverState.Arrived)
            return StepOutcome.Ok($"arrived {Metres(driver.DistanceLeft)} m from {Point()} after {Number(elapsed, "0.0")} s");
        if (driver.Car.IsDestroyed || driver.State == AutomaticDriverState.Released)
        {
            driver.Release();
            return StepOutcome.Fail($"the player's vehicle was gone before it got to {Point()}");
        }
        if (!GameTime.Reached(elapsed, Seconds)) return null;
        driver.Release();
        return StepOutcome.Fail($"still {Metres(driver.DistanceLeft)} m from {Point()} after {Number(Seconds, "0.##")} s");
    }

    /// <summary>
    /// Target is a point on the ground plane: its Y holds the script's Z, not a height.
    /// </summary>
    private string Point() => $"({Number(Target.X, "0.##")}, {Number(Target.Y, "0.##")})";

    private static string Metres(float metres) => Number(metres, "0.0");

    private static string Number(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
