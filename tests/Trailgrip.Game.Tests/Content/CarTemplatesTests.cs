/*
 * Holds the shipped car and wheel catalogues, read from their JSON files, against the templates
 * registered in code. The constructor registers the content before a test body runs, so that
 * Resources.Load can find the templates. The theories take one car id or wheel path per record,
 * instantiate the template and inspect its components, with SurfacesFitEveryWheel covering the
 * surface parts of a car. The weight and paint test skips the catalogue and builds every design in
 * CarTemplates directly.
 */
using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Cars;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving.Surfaces;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Scenery;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Content;

/// <summary>The shipped catalogue against the templates built in code: every record finds a complete car or wheel set.</summary>
public sealed class CarTemplatesTests : EngineTest
{
    public CarTemplatesTests() => GameContent.RegisterAll();

    /// <summary>
    /// Theory data is gathered before the test's constructor runs, so it may rely only on the JSON
    /// file and not on registered content. Passing the id makes each test look its record up again.
    /// </summary>
    public static TheoryData<int> CatalogueCars() => [.. ShippedCars().cars.Select(static car => car.id)];

    public static TheoryData<string> CatalogueWheels() => [.. ShippedWheels().wheels.Select(static wheel => wheel.path!)];

    /// <summary>Grip presets, a mud and a water emitter, a contact patch and a rut digger for every wheel, and the surfaces' drag.</summary>
    private static void SurfacesFitEveryWheel(GameObject car, string path)
    {
        var wheels = car.GetComponentsInChildren<WheelController>();
        var grip = car.GetComponent<GripAndFX>();
        Assert.True(grip != null, $"{path} has no GripAndFX");
        Assert.Same(car.GetComponent<CarController>(), grip.carController);
        // Order counts here: the grip component must list its wheels in the same order as the
        // car's hierarchy yields them.
        Assert.Equal(wheels, grip.wheelsColliders);
        // Only the first entry of each preset is compared, with mud required to give less than
        // half the normal front force.
        Assert.True(grip.mudCondition[0].FrontWheelLongitudinalForce < 0.5f * grip.normalCondition[0].FrontWheelLongitudinalForce, $"{path}: mud grips too well");
        Assert.True(grip.waterCondition[0].RearWheelLongitudinalForce < grip.normalCondition[0].RearWheelLongitudinalForce, $"{path}: water grips as dirt does");
        // Counting distinct emitters catches wheels that share one: four wheels with three
        // different emitters would fail.
        Assert.Equal(wheels.Count, grip.mudParticles.Distinct().Count());
        Assert.Equal(wheels.Count, grip.waterParticles.Distinct().Count());
        var patches = car.GetComponentsInChildren<WheelPatch>();
        // Both sides are sorted by name because patches may come in another order than the wheels;
        // what matters is that each wheel has its patch. The diggers are matched to the patches in
        // the same way.
        Assert.Equal(wheels.OrderBy(static w => w.Name), patches.Select(static p => p.wheel).OrderBy(static w => w.Name));
        Assert.All(patches, static p => Assert.Equal(SurfaceTags.DIRT_ROAD, p.GameObject.Tag));
        var diggers = car.GetComponentsInChildren<RutDigger>();
        Assert.Equal(patches.OrderBy(static p => p.Name), diggers.Select(static d => d.patch).OrderBy(static p => p.Name));
        Assert.All(diggers, static d => Assert.Same(d.GameObject, d.digger.GameObject));
        Assert.NotNull(car.GetComponent<SurfaceDrag>());
    }

    [Theory]
    [MemberData(nameof(CatalogueCars))]
    public void Every_catalogue_car_resolves_by_path_id_and_multiplayer_path_to_a_complete_car(int id)
    {
        // Single also fails when two records share an id.
        var record = ShippedCars().cars.Single(car => car.id == id);
        // The same car has to be reachable by its catalogue path, by its bare id and under the
        // multiplayer folder, and each route gets the full set of checks.
        string[] paths = [CarsManager.CarsFolder + record.path, CarsManager.CarsFolder + id.ToString(CultureInfo.InvariantCulture), CarTemplates.MultiplayerFolder + record.path];

        foreach (var path in paths)
        {
            var template = Resources.Load(path);
            Assert.True(template != null, $"no template at {path}");
            var car = GameObject.Instantiate(template);

            Assert.NotNull(car.GetComponent<VehicleSettings>());
            Assert.NotNull(car.GetComponent<EngineSound>()?.Clip);
            var cameras = car.Transform.Find("Cameras");
            Assert.NotNull(cameras);
            Assert.Equal(2, cameras.GameObject.GetComponentsInChildren<Camera>().Count);
            var container = car.GetComponentInChildren<CameraPositionsContainer>();
            Assert.NotNull(container?.Transform.Find(nameof(CameraPositions.WheelsCamera)));

            var holders = car.GetComponentsInChildren<WheelHolder>();
            Assert.True(holders.Count >= 4, $"{path} has {holders.Count} wheel holders");
            // The holders' names are the superset here, so all four corner wheels must be present
            // while further wheels are allowed.
            Assert.Subset(holders.Select(static h => h.wheelColider.GameObject.Name).ToHashSet(), new HashSet<string> { "FL", "FR", "RL", "RR" });
            foreach (var holder in holders)
            {
                // Wheels left of the centre line, at negative X, must be flipped and the others
                // must not, since both sides use the same wheel model.
                Assert.Equal(holder.Transform.LocalPosition.X < 0f, holder.flip);
                Assert.Equal(holder.Transform.LocalPosition, holder.wheelColider.LocalPosition);
                Assert.True(holder.Transform.ChildCount > 0, $"{holder.GameObject.Name} of {path} has no wheel");
            }
            SurfacesFitEveryWheel(car, path);
            // Removed at once, so that the next path's car does not share the scene with this one.
            GameObject.DestroyImmediate(car);
        }
    }

    [Theory]
    [MemberData(nameof(CatalogueCars))]
    public void Every_car_stands_on_its_wheels_one_metre_under_its_root_and_stays_cheap_to_draw(int id)
    {
        var record = ShippedCars().cars.Single(car => car.id == id);
        var car = GameObject.Instantiate(Resources.Load(CarsManager.CarsFolder + record.path)!);
        var holders = car.GetComponentsInChildren<WheelHolder>();

        foreach (var holder in holders)
        {
            var wheel = holder.Transform.GetChild(0).GameObject.GetComponentInChildren<MeshRenderer>()!;
            // The lowest vertex is taken in world space, after the holder's scale and position
            // have been applied. The car must stay where it was instantiated, because the result
            // is compared with a fixed ground height.
            var lowest = wheel.Mesh!.Positions.Min(p => wheel.Transform.TransformPoint(p).Y);
            Assert.InRange(lowest, ShellMeasures.Ground - 0.01f, ShellMeasures.Ground + 0.005f);
        }
        var renderers = car.GetComponentsInChildren<MeshRenderer>();
        // One renderer per holder is taken off for the wheels, so a four-wheeled car may have ten
        // in all. The triangle budget below includes the wheels.
        Assert.True(renderers.Count - holders.Count <= 6, $"{renderers.Count - holders.Count} body renderers");
        Assert.InRange(renderers.Sum(static r => r.Mesh!.TriangleCount), 1, 3000);
        Assert.Equal(holders.Count, car.GetComponent<VehicleSettings>()!.WheelPositions.Count);
    }

    [Theory]
    [MemberData(nameof(CatalogueCars))]
    public void Every_car_drives_on_a_wheel_controller_per_physics_wheel_with_its_visual_glued_to_it_and_a_solid_body(int id)
    {
        var record = ShippedCars().cars.Single(car => car.id == id);
        var car = GameObject.Instantiate(Resources.Load(CarsManager.CarsFolder + record.path)!);

        var controller = car.GetComponent<CarController>();
        Assert.True(controller is { Enabled: true }, $"{record.path} has no working CarController");
        // The mass must already have reached the rigidbody when Instantiate returns, as no physics
        // step is run here.
        Assert.Equal(car.GetComponent<VehicleSettings>()!.MassKg, controller.Rigidbody.Mass);
        Assert.Contains(car.GetComponentsInChildren<Collider>(), static collider => !collider.IsTrigger);
        foreach (var holder in car.GetComponentsInChildren<WheelHolder>())
        {
            var wheel = holder.wheelColider.GameObject.GetComponent<WheelController>();
            Assert.NotNull(wheel);
            Assert.Contains(wheel, controller.Wheels);
            Assert.Same(wheel, holder.GetComponent<CarWheelByDravik>()?.targetWheel);
            // The visual is the category's wheel at the holder's scale, so the physics wheel is that big too.
            Assert.Equal(WheelTemplates.Radius(CarTemplates.StyleOf(record.categoryId)) * holder.Transform.LocalScale.Y, wheel.Radius, 4);
        }
        // With each holder's wheel found in the controller above, equal counts rule out extra
        // wheels that have no visual.
        Assert.Equal(car.GetComponentsInChildren<WheelHolder>().Count, controller.Wheels.Count);
    }

    [Theory]
    [MemberData(nameof(CatalogueWheels))]
    public void Every_catalogue_wheel_set_is_a_template_centred_on_its_axle(string path)
    {
        var template = Resources.Load(path);
        Assert.True(template != null, $"no template at {path}");
        var wheel = GameObject.Instantiate(template);

        var mesh = wheel.GetComponentInChildren<MeshRenderer>()!.Mesh!;
        // The design is found by path, which must therefore belong to exactly one design.
        var radius = WheelTemplates.Radius(WheelTemplates.All.Single(design => design.Path == path).Style);
        // Y and Z are the axes the wheel turns through, so an offset in either would make it
        // wobble as it rolls.
        Assert.InRange(mesh.Bounds.Center.Y, -0.01f, 0.01f);
        Assert.InRange(mesh.Bounds.Center.Z, -0.01f, 0.01f);
        // Half the height may exceed the nominal radius by 1 cm but fall short by only 1 mm.
        Assert.InRange(mesh.Bounds.Extents.Y, radius - 0.001f, radius + 0.01f);
        Assert.True(mesh.Bounds.Extents.X < radius, "a tyre rolls about X, so it is narrower across X than it is tall");
    }

    [Fact]
    public void Each_category_has_its_own_weight_class_and_the_cars_their_own_paint()
    {
        // Masses are grouped by category. Each car in category 2 must be lighter than the lightest
        // in category 1, and each in category 3 heavier than the heaviest, so the ranges may not
        // even touch. Category 1 can't be empty, as Min and Max would throw.
        var masses = CarTemplates.All.ToLookup(static d => d.Category, static d => CarTemplates.Build(d).GetComponent<VehicleSettings>()!.MassKg);

        Assert.All(masses[2], mass => Assert.True(mass < masses[1].Min()));
        Assert.All(masses[3], mass => Assert.True(mass > masses[1].Max()));
        // Two cars with the same paint would make the distinct count fall below the number of
        // designs.
        Assert.Equal(CarTemplates.All.Count, CarTemplates.All.Select(static d => d.Paint).Distinct().Count());
    }

    private static CarsCollection ShippedCars() => CarsCollection.Parse(File.ReadAllText(DataFolders.ShippedPath(Constants.JSONPath.CARS)));

    private static WheelsCollection ShippedWheels() => WheelsCollection.Parse(File.ReadAllText(DataFolders.ShippedPath(Constants.JSONPath.WHEELS)));
}
