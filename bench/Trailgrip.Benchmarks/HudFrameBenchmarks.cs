using BenchmarkDotNet.Attributes;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Interface;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving.Hud;
using Trailgrip.Game.Loading;

namespace Trailgrip.Benchmarks;

/// <summary>
/// One headless frame of the Forest with the in-level interface over it and the first pickup circling at full lock
/// beside the start at 30 km/h, clear of the trees: the rev gauge and the speed follow it, and the mini-map's
/// marker moves every step. It should make no garbage.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        Prefs.UseInMemory();
        // Chosen in an earlier level, so no prompt covers the interface.
        Prefs.SetInt(Constants.PreferenceKeys.STEERING_TYPE, 0);
        GameContent.RegisterAll();
        SceneManager.LoadScene(Constants.InGameMaps.FOREST);
        var readout = GameObject.Instantiate(GameplayCanvasTemplate.Template).GetComponentInChildren<SpeedAndTuro>()!;
        var car = GameObject.Instantiate<CarController>(Resources.Load(Paths.CARS + "a")!);
        SpawnPlacement.Place(car.Transform);
        car.SpeedLimiterKmh = 30f;
        readout.SetCar(car);
        host.SimulatedInput.Hold(Key.W);
        host.SimulatedInput.SetAxis(GamepadAxis.LeftX, 1f);
        host.Step(300); // up to speed and into the circle
        if (car.SpeedKmh < 20f) throw new InvalidOperationException($"The pickup is not circling: {car.SpeedKmh:0.#} km/h.");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void HudFrame() => host.Step();
}
