using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Benchmarking;

/// <summary>
/// One fixed step of five vehicles driving on "Forest": the player's pickup loaded by the level loader and four more
/// cars (a pickup, a buggy and two trucks, one six-wheeled), each on its own open patch of the real terrain, at full
/// throttle with the stick half over and held to 40 km/h, so they lap circles. Each headless frame is one step; the
/// step is timed from FixedUpdate to its routines: ray-cast wheels, drivetrains, the physics world and its triggers.
/// </summary>
public static class PhysicsBench
{
    private const int WarmUpSteps = 400;
    private const int MeasuredSteps = 2000;
    private const float CircleSpeedKmh = 40f;
    private const float Steer = 0.5f;
    private const float Reach = 25f;
    private const float AboveGround = 1f;

    private static readonly string[] Companions = ["Cars/e", "Cars/g", "Cars/b", "Cars/c"];

    public static int Run(GameSettings settings, TextWriter report, TextWriter problems)
    {
        using var host = HeadlessBenchGame.Start(settings);
        if (HeadlessBenchGame.LoadLevel(host, Constants.InGameMaps.FOREST) is { } failure)
        {
            problems.WriteLine($"bench failed: {failure}");
            return ScriptRunner.ExitFailed;
        }
        var homes = OpenGround.Find(BuiltInMaps.Forest, 1 + Companions.Length);
        var player = GameManager.Instance.VehicleController!;
        Drive(player, homes[0]);
        for (var i = 0; i < Companions.Length; i++)
        {
            var template = Resources.Load(Companions[i]) ?? throw new InvalidOperationException($"There is no vehicle at \"{Companions[i]}\".");
            Drive(GameObject.Instantiate(template).GetComponent<CarController>()!, homes[i + 1]);
        }
        host.SimulatedInput.Hold(Key.W);
        host.SimulatedInput.SetAxis(GamepadAxis.LeftX, Steer);
        host.Step(WarmUpSteps);

        var steps = new StepTimer(MeasuredSteps);
        GameLoop.ObserveFixedSteps(steps.Start, steps.Stop);
        host.Step(MeasuredSteps);
        GameLoop.ObserveFixedSteps(null, null);
        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"step_ms median={steps.Times.Median:0.000} p95={steps.Times.Percentile95:0.000} vehicles={homes.Count}"));
        report.Flush();
        return ScriptRunner.ExitPassed;
    }

    private static void Drive(CarController car, Vector3 ground)
    {
        var home = ground + Vector3.UnitY * AboveGround;
        car.Respawn(home, Quaternion.Identity);
        car.SpeedLimiterKmh = CircleSpeedKmh;
        var leash = car.AddComponent<Leash>();
        leash.Home = home;
        leash.Reach = Reach;
    }
}
