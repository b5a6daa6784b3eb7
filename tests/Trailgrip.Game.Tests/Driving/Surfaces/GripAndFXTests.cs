/*
 * Checks how GripAndFX reacts as mud and water areas touch a car's colliders. Each test makes a
 * car that stays put, lays a trigger area over chosen contact patches, and steps the host; moving
 * the area to Far takes the car out of it. The component counts the colliders inside each kind of
 * surface, sets wheel friction on entering and leaving, and plays particles according to engine
 * speed. Trigger changes show after one step, but particles started by an entry need a second one.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Cars;
using Trailgrip.Game.Driving.Surfaces;
using Trailgrip.Game.Scenery;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Driving.Surfaces;

/// <summary>
/// The game's own cars, held still where they were made, with mud and water areas moved over them: how the surfaces
/// count the car's colliders, which grip they leave on which wheel and when their particles play.
/// </summary>
public sealed class GripAndFXTests : HostTest
{
    /// <summary>
    /// The mud grip for street wheels, which the tests on the default car compare with; the truck
    /// test loads the preset for its own wheel style.
    /// </summary>
    private static readonly TyreGripPreset StreetMud = TyreGripPresets.Load(TyreGripPresets.MudPath(WheelStyle.Street));

    public GripAndFXTests() : base(50) => GameContent.RegisterAll();

    /// <summary>A car from its template, held still (no gravity, no driver) at the origin: only the surfaces move it.</summary>
    private CarController HeldCar(string path = "Cars/a")
    {
        var car = GameObject.Instantiate(Resources.Load(path)!).GetComponent<CarController>()!;
        car.Active = false;
        // One step lets the car's components start before an area is laid over them.
        Host.Step();
        return car;
    }

    private static GripAndFX Grip(CarController car) => car.GetComponent<GripAndFX>()!;

    /// <summary>
    /// Front and Rear each read a single wheel, FL and RR, as a sample of their axle.
    /// </summary>
    private static float Front(CarController car) => Wheel(car, "FL").LongitudinalFrictionCoefficient;

    private static float Rear(CarController car) => Wheel(car, "RR").LongitudinalFrictionCoefficient;

    private static WheelController Wheel(CarController car, string name) => car.Transform.Find(name)!.GameObject.GetComponent<WheelController>()!;

    /// <summary>The box round the sensors of the named wheels' contact patches (and nothing else of the car: the hull rides higher).</summary>
    private static Bounds Patches(CarController car, params string[] wheels)
    {
        // The box starts from the first patch, not from an empty one, which would stretch the
        // union to the origin. At least one wheel must be named.
        var box = car.Transform.Find(wheels[0] + "Patch")!.GameObject.GetComponent<BoxCollider>()!.Bounds;
        // The union also covers what lies between the patches: FL with RL gives the left side, but
        // FL with RR, being opposite corners, takes in all four wheels.
        foreach (var wheel in wheels.Skip(1)) box = box.Union(car.Transform.Find(wheel + "Patch")!.GameObject.GetComponent<BoxCollider>()!.Bounds);
        return box;
    }

    private static GameObject Area(string tag, Bounds over)
    {
        var area = new GameObject(tag + "Area") { Tag = tag };
        area.Transform.Position = over.Center;
        var trigger = area.AddComponent<BoxCollider>();
        // Widened by 0.05 m on each side so that the patches are surely overlapped, but not
        // upwards, where the area could reach the hull.
        trigger.Size = over.Size + new Vector3(0.1f, 0f, 0.1f);
        trigger.IsTrigger = true;
        return area;
    }

    private static Bounds Far => new(new Vector3(500f), new Vector3(501f));

    /// <summary>
    /// Sets the engine speed directly, as the car has no driver to use the throttle.
    /// </summary>
    private static void Rev(CarController car, float rpm) => car.Drivetrain.Engine.FollowShaft(rpm);

    private static bool AllPlaying(ParticleEmitter[] emitters) => emitters.All(static e => e.IsPlaying);

    private static bool NonePlaying(ParticleEmitter[] emitters) => emitters.All(static e => !e.IsPlaying);

    [Fact]
    public void Every_collider_of_the_car_in_a_pit_counts_and_only_the_last_to_leave_brings_back_dirt_and_stops_the_mud()
    {
        var car = HeldCar();
        var grip = Grip(car);
        Assert.Equal(1f, Front(car));
        var pit = Area(SurfaceTags.MUD, Patches(car, "FL", "RL"));
        Rev(car, 4000f);
        // Entered in this step's trigger pass; the next step's FixedUpdate starts the mud.
        Host.Step(2);

        Assert.Equal(2, grip.inMudCounter);
        Assert.Equal(StreetMud.FrontWheelLongitudinalForce, Front(car));
        Assert.Equal(StreetMud.RearWheelLongitudinalForce, Rear(car));
        Assert.True(grip.isMudParticlePlaying && AllPlaying(grip.mudParticles));

        // Shrinking the area to the FL patch lets RL out: the count falls from 2 to 1, and grip
        // and particles must stay as they were.
        pit.Transform.Position = Patches(car, "FL").Center;
        pit.GetComponent<BoxCollider>()!.Size = Patches(car, "FL").Size;
        Host.Step();
        Assert.Equal(1, grip.inMudCounter);
        Assert.Equal(StreetMud.FrontWheelLongitudinalForce, Front(car));
        Assert.True(AllPlaying(grip.mudParticles));

        // Now the last collider leaves, which is what resets the grip to 1 and stops the mud.
        pit.Transform.Position = Far.Center;
        Host.Step();
        Assert.Equal(0, grip.inMudCounter);
        Assert.Equal(1f, Front(car));
        Assert.Equal(1f, Rear(car));
        Assert.False(grip.isMudParticlePlaying);
        Assert.True(NonePlaying(grip.mudParticles));
        Assert.True(NonePlaying(grip.waterParticles));
    }

    [Fact]
    public void A_whole_car_in_a_pit_counts_its_hull_boxes_and_its_four_patches()
    {
        var car = HeldCar();
        var everything = car.GameObject.GetComponentsInChildren<Collider>();
        var all = everything.Select(static c => c.Bounds).Aggregate(static (a, b) => a.Union(b));
        // A metre of margin on every side puts all the car's colliders inside the area.
        Area(SurfaceTags.MUD, new Bounds(all.Min - Vector3.One, all.Max + Vector3.One));

        Host.Step();

        Assert.Equal(everything.Count, Grip(car).inMudCounter);
        // Guards the comparison above: four patches and at least two hull boxes must have been
        // found.
        Assert.True(everything.Count >= 6, $"{everything.Count} colliders");
    }

    [Fact]
    public void Mud_then_water_then_out_of_the_water_is_dirt_grip_while_the_mud_particles_still_follow_the_throttle()
    {
        var car = HeldCar();
        var grip = Grip(car);
        var water = TyreGripPresets.Load(TyreGripPresets.WaterPath(WheelStyle.Street));
        Area(SurfaceTags.MUD, Patches(car, "FL", "FR"));
        Host.Step();
        Assert.Equal(StreetMud.FrontWheelLongitudinalForce, Front(car));

        var ford = Area(SurfaceTags.WATER, Patches(car, "RL", "RR"));
        Host.Step();
        // Only the rear patches are in the water, yet the front wheel takes the water grip too:
        // the surface entered last sets the grip for the whole car.
        Assert.Equal(water.FrontWheelLongitudinalForce, Front(car));
        Assert.Equal((1, 2), (Math.Sign(grip.inMudCounter), grip.inWaterCounter));

        ford.Transform.Position = Far.Center;
        Host.Step();
        // Leaving the water gives dirt grip even though two patches are still in the mud, because
        // grip changes on entering and on the last exit, while the particles go by the counter.
        Assert.Equal(1f, Front(car));
        Assert.Equal(0, grip.inWaterCounter);
        Assert.Equal(2, grip.inMudCounter);

        Rev(car, 4000f);
        Host.Step();
        Assert.True(AllPlaying(grip.mudParticles));
        Assert.True(NonePlaying(grip.waterParticles));
        Rev(car, 1000f);
        Host.Step();
        Assert.True(NonePlaying(grip.mudParticles));
    }

    [Fact]
    public void In_low_range_a_surface_adds_its_0_2_and_a_range_change_inside_leaves_the_drivetrain_controls_to_take_it_away()
    {
        var car = HeldCar();
        // Low range is set before the area is laid, since the extra 0.2 is added at the moment of
        // entry.
        car.Gearbox.LowRange = true;
        var pit = Area(SurfaceTags.MUD, Patches(car, "FL", "RR"));
        Host.Step();
        Assert.Equal(StreetMud.FrontWheelLongitudinalForce + 0.2f, Front(car), 5);
        Assert.Equal(StreetMud.RearWheelLongitudinalForce + 0.2f, Rear(car), 5);

        // Back to high range inside the pit, as the drivetrain controls do it: the range flag, and 0.2 off every wheel.
        car.Gearbox.LowRange = false;
        foreach (var wheel in car.Wheels) wheel.LongitudinalFrictionCoefficient -= 0.2f;
        Host.Step();
        // The grip is back at the plain preset value, so the surface has neither put its 0.2 back
        // nor taken it off a second time.
        Assert.Equal(StreetMud.FrontWheelLongitudinalForce, Front(car), 5);

        pit.Transform.Position = Far.Center;
        Host.Step();
        Assert.Equal(1f, Front(car), 5);
    }

    /// <summary>
    /// The limit is 3500 rpm and is exclusive: at exactly 3500 the splash stops.
    /// </summary>
    [Theory]
    [InlineData(3600f, true)]
    [InlineData(3500f, false)]
    [InlineData(2000f, false)]
    public void In_water_the_splash_follows_the_revs_when_the_car_gains_no_speed(float rpm, bool splashing)
    {
        var car = HeldCar();
        var grip = Grip(car);
        Area(SurfaceTags.WATER, Patches(car, "FL", "RR"));
        // The splash is first started at high revs, so that the cases test whether it carries on
        // or stops.
        Rev(car, 5000f);
        Host.Step(2);
        Assert.True(AllPlaying(grip.waterParticles));

        Rev(car, rpm);
        Host.Step();

        // With no acceleration, the engine speed alone decides about the splash.
        Assert.Equal(Vector3.Zero, car.Acceleration);
        Assert.Equal(splashing, grip.isWaterParticlePlaying);
        Assert.Equal(splashing, AllPlaying(grip.waterParticles));
        Assert.True(NonePlaying(grip.mudParticles));
    }

    [Fact]
    public void Out_of_the_mud_with_its_particles_playing_and_back_in_pushing_they_start_again_at_once()
    {
        var car = HeldCar();
        var grip = Grip(car);
        var pit = Area(SurfaceTags.MUD, Patches(car, "FL"));
        var inside = pit.Transform.Position;
        Rev(car, 4500f);
        Host.Step(2);
        Assert.True(AllPlaying(grip.mudParticles));

        pit.Transform.Position = Far.Center;
        Host.Step();
        Assert.True(NonePlaying(grip.mudParticles));
        pit.Transform.Position = inside;
        // The revs were never lowered, so the first step enters the pit and the second starts the
        // particles, without a further delay.
        Host.Step(2);

        Assert.True(grip.isMudParticlePlaying && AllPlaying(grip.mudParticles));
    }

    [Fact]
    public void Only_the_wheels_named_FL_FR_RL_and_RR_take_a_surface_grip()
    {
        var truck = HeldCar("Cars/g");
        var grip = Grip(truck);
        var stray = new GameObject("Wheel").AddComponent<WheelController>();
        // A value that matches no preset and not the dirt grip either, so any write to this wheel
        // would show.
        stray.LongitudinalFrictionCoefficient = 0.77f;
        grip.wheelsColliders = [.. grip.wheelsColliders, stray];
        var middle = Wheel(truck, "ML");
        var rock = TyreGripPresets.Load(TyreGripPresets.MudPath(WheelStyle.Rock));
        // The area covers the truck's left side, so the middle wheel's patch is in the mud and yet
        // its grip must stay at 1.
        Area(SurfaceTags.MUD, Patches(truck, "FL", "ML", "RL"));

        Host.Step();

        Assert.Equal(rock.FrontWheelLongitudinalForce, Front(truck));
        Assert.Equal(rock.RearWheelLongitudinalForce, Rear(truck));
        Assert.Equal(1f, middle.LongitudinalFrictionCoefficient);
        Assert.Equal(0.77f, stray.LongitudinalFrictionCoefficient);
    }
}
