using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content.Scenes;
using Trailgrip.Game.Driving.Range;
using Trailgrip.Game.Garage;

namespace Trailgrip.Game.Content.Cars;

/// <summary>
/// The cars of cars.json built in code: body, lamps, wheel holders with their stock wheels, physics wheel
/// markers, cameras, engine note, garage close-up marker, tuning and the vehicle-physics component. Each is
/// registered under "Cars/" + path, "Cars/" + id and, with a network view, "Cars/Multiplayer/" + path.
/// </summary>
public static class CarTemplates
{
    public const string MultiplayerFolder = CarsManager.CarsFolder + "Multiplayer/";

    public static readonly IReadOnlyList<CarDesign> All =
    [
        new(0, "a", 1, CarStyle.Pickup, Color.FromHex("#C8372D")),
        new(1, "b", 2, CarStyle.Buggy, Color.FromHex("#F08A24")),
        new(2, "c", 1, CarStyle.Suv, Color.FromHex("#2E8C86")),
        new(3, "d", 2, CarStyle.Buggy, Color.FromHex("#86B83A")),
        new(4, "e", 3, CarStyle.BoxTruck, Color.FromHex("#E2B02A")),
        new(5, "f", 1, CarStyle.Pickup, Color.FromHex("#2F5FA8")),
        new(6, "g", 3, CarStyle.FlatbedTruck, Color.FromHex("#3F6B45")),
        new(7, "h", 2, CarStyle.Buggy, Color.FromHex("#7A4FA3")),
        new(8, "i", 3, CarStyle.TankerTruck, Color.FromHex("#D5D9DE")),
        new(9, "j", 1, CarStyle.Suv, Color.FromHex("#C59E62")),
    ];

    public static void RegisterAll()
    {
        TyreGripPresets.RegisterAll();
        foreach (var design in All)
        {
            GameObject Build() => CarTemplates.Build(design);
            GameObject BuildMultiplayer() => CarTemplates.BuildMultiplayer(design);
            Resources.Register(CarsManager.CarsFolder + design.Path, Build);
            Resources.Register(CarsManager.CarsFolder + design.Id.ToString(CultureInfo.InvariantCulture), Build);
            Resources.Register(MultiplayerFolder + design.Path, BuildMultiplayer);
        }
    }

    public static GameObject Build(CarDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var root = new GameObject("Car" + design.Id.ToString(CultureInfo.InvariantCulture));
        var body = new CarBody();
        var layout = design.Category switch
        {
            2 => BuggyShell.Build(body, design),
            3 => TruckShell.Build(body, design),
            _ => PickupShell.Build(body, design),
        };
        body.AddTo(root.Transform);
        AddHull(root.Transform, layout);
        AddWheels(root.Transform, layout, design.Category);
        AddCameras(root.Transform, layout);
        AddCloseUpMarker(root.Transform, layout);
        // The controller sets the note's revs range from the engine it builds.
        root.AddComponent<EngineSound>().Clip = SynthClips.EngineLoop(design.Category switch { 2 => 56, 3 => 26, _ => 40 });
        CarTuning.Apply(root.AddComponent<VehicleSettings>(), design.Category, layout);
        var surfaces = CarSurfaces.AddTo(root.Transform, StyleOf(design.Category));
        surfaces.carController = root.AddComponent<CarController>();
        // After the controller, whose gearbox and wheels they work on.
        root.AddComponent<LowRange>();
        root.AddComponent<RespawnPoint>();
        return root;
    }

    /// <summary>The car as the other players of a room see it: its network view carries its snapshot, then its controller's state.</summary>
    public static GameObject BuildMultiplayer(CarDesign design)
    {
        var root = Build(design);
        var view = root.AddComponent<NetworkView>();
        // The snapshot first: the controller's steering and sounds follow it on the wire.
        view.Observed.Add(root.AddComponent<CarSnapshotSync>());
        view.Observed.Add(root.GetComponent<CarController>()!);
        return root;
    }

    public static WheelStyle StyleOf(int category) => category switch
    {
        2 => WheelStyle.Mud,
        3 => WheelStyle.Rock,
        _ => WheelStyle.Street,
    };

    /// <summary>The body's collision boxes, on one object the car's rigidbody takes as its shapes.</summary>
    private static void AddHull(Transform root, CarLayout layout)
    {
        var chassis = new GameObject("Chassis", root);
        foreach (var box in layout.Hull)
        {
            var collider = chassis.AddComponent<BoxCollider>();
            collider.Center = box.Centre;
            collider.Size = box.Size;
        }
    }

    /// <summary>A physics wheel (its controller) and a wheel holder per spot, the holder's visual glued to the physics wheel.</summary>
    private static void AddWheels(Transform root, CarLayout layout, int category)
    {
        var style = StyleOf(category);
        var stock = WheelTemplates.Stock(style);
        foreach (var spot in layout.Wheels)
        {
            var physics = new GameObject(spot.Name, root);
            physics.Transform.LocalPosition = spot.Position;
            var controller = physics.AddComponent<WheelController>();
            controller.Radius = WheelTemplates.Radius(style) * spot.Scale;
            controller.Inertia = CarTuning.WheelInertia(category, controller.Radius);
            var holder = new GameObject("Wheel" + spot.Name, root).AddComponent<WheelHolder>();
            holder.Transform.LocalPosition = spot.Position;
            holder.Transform.LocalScale = new Vector3(spot.Scale);
            holder.wheelColider = physics.Transform;
            holder.flip = spot.IsLeft;
            holder.AddComponent<CarWheelByDravik>().targetWheel = controller;
            var wheel = WheelTemplates.Build(stock);
            wheel.Transform.SetParent(holder.Transform, false);
            wheel.Transform.LocalScale = holder.flip ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        }
    }

    /// <summary>The garage switches these off; a drive starts in the chase view, the bonnet view is the next one.</summary>
    private static void AddCameras(Transform root, CarLayout layout)
    {
        var cameras = new GameObject("Cameras", root);
        var chase = new GameObject("ChaseCamera", cameras.Transform).AddComponent<Camera>();
        chase.FieldOfView = 60f;
        chase.BlendSeconds = ViewBlendSeconds;
        chase.Transform.LocalPosition = layout.ChaseOffset;
        chase.Transform.LookAt(new Vector3(0f, layout.ChaseOffset.Y * 0.4f, -2f));
        var driver = new GameObject("DriverCamera", cameras.Transform).AddComponent<Camera>();
        driver.FieldOfView = 70f;
        driver.BlendSeconds = ViewBlendSeconds;
        driver.Priority = Camera.DefaultPriority - 1;
        driver.Transform.LocalPosition = layout.BonnetEye;
        driver.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, BonnetViewDip * MathF.PI / 180f);
    }

    /// <summary>
    /// The wheel close-up: low, ahead and outside the front-left wheel, looking at it. The marker holds the
    /// camera's world placement with the car on the garage stand (root at (0, 1, 0), turned by the stand).
    /// </summary>
    private static void AddCloseUpMarker(Transform root, CarLayout layout)
    {
        var container = new GameObject("CameraPositions", root).AddComponent<CameraPositionsContainer>();
        var marker = new GameObject(nameof(CameraPositions.WheelsCamera), container.Transform);
        var wheel = layout.Wheels.First(static spot => spot.Name == "FL").Position;
        // Bigger wheels are filmed from further out, so a truck's wheel fills the view as a pickup's does.
        var size = MathF.Max(1f, (wheel.Y - ShellMeasures.Ground) / PickupWheelRadius);
        marker.Transform.LocalPosition = OnStand(wheel + (new Vector3(-1.9f, 0.35f, -1.3f) * size));
        marker.Transform.LookAt(OnStand(wheel));
    }

    private const float PickupWheelRadius = 0.42f;

    // Changing views with C swings over quickly; a slow blend would feel like lag.
    private const float ViewBlendSeconds = 0.35f;

    // The bonnet view looks a little down, so the bonnet's edge shows and the road just ahead of it.
    private const float BonnetViewDip = -4f;

    private static Vector3 OnStand(Vector3 local) => GarageStand.CarStandPosition + Vector3.Transform(local, GarageStand.CarTurn);
}
