using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Terrain;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content;
using Trailgrip.Game.Driving.Surfaces;
using Trailgrip.Game.Scenery;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Driving.Surfaces;

/// <summary>The game's cars driven by the real simulation, a frame a fixed step, into mud: how it drives, what it throws, what it digs.</summary>
public sealed class SurfaceDrivingTests : HostTest
{
    private const float GroundHeight = 10f;

    public SurfaceDrivingTests() : base(50)
    {
        GameContent.RegisterAll();
        VehicleInputManager.Create(UiObject.CreateCanvas("Hud").Transform);
        Host.Step();
    }

    /// <summary>A flat 128 m terrain 10 m up, solid, whose map puts its heights back; a band of mud across z = −30..−10.</summary>
    private static (TerrainData Data, MapReset Reset) Map()
    {
        var data = new TerrainData(129, new Vector3(128f, 100f, 128f), [new TerrainLayer()]);
        var heights = new float[129, 129];
        for (var y = 0; y < 129; y++)
            for (var x = 0; x < 129; x++)
                heights[y, x] = GroundHeight / 100f;
        data.SetHeights(0, 0, heights);
        var owner = new GameObject("Terrain");
        owner.Transform.Position = new Vector3(-64f, 0f, -64f);
        var terrain = owner.AddComponent<Terrain>();
        terrain.Data = data;
        owner.AddComponent<TerrainCollider>();
        var reset = owner.AddComponent<MapReset>();
        reset.terrain = terrain;
        Mud(new Vector3(0f, GroundHeight, -20f), new Vector3(40f, 3f, 20f));
        return (data, reset);
    }

    private static void Mud(Vector3 centre, Vector3 size)
    {
        var pit = new GameObject("Pit") { Tag = SurfaceTags.MUD };
        pit.Transform.Position = centre;
        var trigger = pit.AddComponent<BoxCollider>();
        trigger.Size = size;
        trigger.IsTrigger = true;
    }

    private static CarController Car(string path, float x, float z) =>
        GameObject.Instantiate(Resources.Load(path)!, new Vector3(x, GroundHeight + 0.82f, z), Quaternion.Identity).GetComponent<CarController>()!;

    /// <summary>Tread speed over ground speed, averaged over the wheels: 1 rolls, above 1 spins.</summary>
    private static float Spin(CarController car) =>
        car.Wheels.Average(static w => MathF.Abs(w.State.AngularVelocity) * w.Radius) / MathF.Max(MathF.Abs(car.SpeedKmh) / 3.6f, 0.1f);

    [Fact]
    public void In_mud_a_pickup_pulls_away_far_slower_than_on_dirt_with_its_wheels_spinning()
    {
        Map();
        var dirt = Car("Cars/a", -12f, 40f);
        var mud = Car("Cars/a", 12f, 40f);
        Mud(new Vector3(12f, GroundHeight, 0f), new Vector3(6f, 3f, 120f));
        Host.StepSeconds(1f);

        Input.Hold(Key.W);
        Host.StepSeconds(4f);

        // Measured: 66 km/h on dirt, 17 in mud with the tread running at three and a half times the ground speed.
        var report = $"dirt {dirt.SpeedKmh:F0} km/h spinning {Spin(dirt):F2}, mud {mud.SpeedKmh:F0} km/h spinning {Spin(mud):F2}";
        Assert.True(mud.SpeedKmh < dirt.SpeedKmh * 0.6f, report);
        Assert.True(Spin(mud) > 1.4f && Spin(dirt) < 1.15f, report);
    }

    [Fact]
    public void The_mud_flies_while_the_driver_accelerates_in_a_pit_and_stops_once_the_throttle_is_let_go()
    {
        Map();
        var car = Car("Cars/b", 0f, -20f);
        var grip = car.GetComponent<GripAndFX>()!;
        Host.StepSeconds(1f);
        Assert.True(grip.inMudCounter > 0);
        Assert.DoesNotContain(grip.mudParticles, static e => e.IsPlaying);

        Input.Hold(Key.W);
        Host.StepSeconds(0.5f);
        Assert.All(grip.mudParticles, static e => Assert.True(e.IsPlaying));
        Assert.Contains(grip.mudParticles, static e => e.ParticleCount > 5);

        Input.Release(Key.W);
        Host.StepSeconds(1.5f);
        Assert.All(grip.mudParticles, static e => Assert.False(e.IsPlaying));
        Assert.DoesNotContain(grip.waterParticles, static e => e.IsPlaying);
    }

    [Fact]
    public void A_pass_through_mud_leaves_ruts_a_few_centimetres_deep_and_a_car_parked_in_it_sinks_no_further()
    {
        var (data, reset) = Map();
        var car = Car("Cars/a", -1f, 0f);
        car.SpeedLimiterKmh = 15f;
        Host.StepSeconds(1f);
        Input.Hold(Key.W);
        Host.StepSeconds(4.5f);
        Input.Release(Key.W);
        car.Brake = 1f;
        Host.StepSeconds(3f);
        Assert.InRange(car.Transform.Position.Z, -30f, -10f);

        var deepest = 0f;
        var rutted = 0;
        for (var y = 0; y < 129; y++)
            for (var x = 0; x < 129; x++)
            {
                var depth = reset.DepthBelowOriginal(x, y);
                deepest = MathF.Max(deepest, depth);
                if (depth > 0.02f) rutted++;
                if (depth > 0f) Assert.InRange(y - 64, -31, -9);
            }
        // Never past the diggers' 18 cm, but for the last 6 mm of a second wheel on the same sample in the same step.
        Assert.True(rutted >= 8 && deepest is > 0.02f and <= 0.186f, $"{rutted} samples dug over 2 cm, the deepest {deepest:F3} m");

        var parked = data.GetHeights(0, 0, 129, 129);
        var resting = car.Transform.Position.Y;
        Host.StepSeconds(10f);
        Assert.Equal(parked, data.GetHeights(0, 0, 129, 129));
        // It may still settle a few millimetres on its springs; it does not go down into the ground.
        Assert.True(MathF.Abs(car.Transform.Position.Y - resting) < 0.01f, $"the car went from {resting} to {car.Transform.Position.Y}");
    }
}
