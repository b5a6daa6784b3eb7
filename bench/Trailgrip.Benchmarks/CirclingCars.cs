using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Benchmarking;

namespace Trailgrip.Benchmarks;

/// <summary>
/// Five of the game's cars (two pickups, a buggy and two trucks, one six-wheeled) at full throttle with the stick half
/// over and held to 45 km/h, so they lap circles on a 256 m square, each kept near its start by a <see cref="Leash"/>.
/// </summary>
public static class CirclingCars
{
    // Trucks turn widest, so they start on the left: every car circles to its right, inside the map.
    private static readonly string[] Cars = ["Cars/e", "Cars/g", "Cars/a", "Cars/b", "Cars/c"];
    private static readonly Vector2[] Starts = [new(60f, 60f), new(60f, 196f), new(196f, 60f), new(196f, 196f), new(128f, 128f)];

    /// <summary>Puts them on the ground, 1.2 m up, and drives them up to speed and round their first circles.</summary>
    public static void Start(HeadlessHost host, Func<float, float, float> groundHeight)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(groundHeight);
        VehicleInputManager.Create(UiObject.CreateCanvas("Hud").Transform);
        for (var i = 0; i < Cars.Length; i++)
        {
            var (x, z) = (Starts[i].X, Starts[i].Y);
            var start = new Vector3(x, groundHeight(x, z) + 1.2f, z);
            var car = GameObject.Instantiate(Resources.Load(Cars[i])!, start, Quaternion.Identity).GetComponent<CarController>()!;
            car.SpeedLimiterKmh = 45f;
            car.AddComponent<Leash>().Home = start;
        }
        host.SimulatedInput.Hold(Key.W);
        host.SimulatedInput.SetAxis(GamepadAxis.LeftX, 0.5f);
        host.Step(400);
    }
}
