using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Engine.Tests.Vehicles;

/// <summary>
/// A car put together the way a template is: settings on the root, a box for the body, four wheel objects
/// standing where the wheels rest, the controller last. Its root stands <see cref="RideHeight"/> over the
/// ground under its wheels.
/// </summary>
internal static class TestCar
{
    public const float RideHeight = 0.82f;
    public const float WheelRadius = 0.42f;

    /// <summary>A 1900 kg pickup near enough the game's.</summary>
    public static VehicleSettings PickupSettings(VehicleSettings settings)
    {
        settings.MassKg = 1900f;
        settings.CentreOfMass = new Vector3(0f, -0.25f, -0.1f);
        settings.TorqueCurve = [new(1000f, 320f), new(2500f, 420f), new(4000f, 400f), new(5500f, 330f)];
        settings.GearRatios = [3.8f, 2.2f, 1.5f, 1.1f, 0.85f];
        settings.FinalDrive = 3.9f;
        settings.WheelRadius = WheelRadius;
        settings.SuspensionRestLength = 0.45f;
        settings.SuspensionStiffness = 28000f;
        settings.SuspensionDamping = 2900f;
        settings.AntiRollStiffness = 5000f;
        settings.DragArea = 1.1f;
        return settings;
    }

    /// <summary>Where the chase camera is authored on the car (behind and above), as the game's templates do.</summary>
    public static readonly Vector3 ChaseOffset = new(0f, 2.2f, 6.5f);

    public static CarController Build(Vector3 position, Quaternion? rotation = null, string name = "Car", Action<VehicleSettings>? tune = null, bool cameras = false)
    {
        var root = new GameObject(name);
        root.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var settings = PickupSettings(root.AddComponent<VehicleSettings>());
        tune?.Invoke(settings);
        var hull = new GameObject("Hull", root.Transform);
        hull.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        hull.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.7f, 4.8f);
        var y = WheelRadius - RideHeight;
        Vector3[] places = [new(-0.95f, y, -1.45f), new(0.95f, y, -1.45f), new(-0.95f, y, 1.45f), new(0.95f, y, 1.45f)];
        string[] names = ["FL", "FR", "RL", "RR"];
        for (var i = 0; i < places.Length; i++)
        {
            var wheel = new GameObject(names[i], root.Transform).AddComponent<WheelController>();
            wheel.Transform.LocalPosition = places[i];
            wheel.Radius = WheelRadius;
            wheel.Inertia = 2.5f;
        }
        settings.WheelPositions = places;
        if (cameras) AddCameras(root.Transform);
        return root.AddComponent<CarController>();
    }

    private static void AddCameras(Transform root)
    {
        var cameras = new GameObject("Cameras", root);
        var chase = new GameObject("ChaseCamera", cameras.Transform).AddComponent<Camera>();
        chase.Transform.LocalPosition = ChaseOffset;
        chase.Transform.LookAt(root.TransformPoint(new Vector3(0f, 0.9f, -2f)));
        var driver = new GameObject("DriverCamera", cameras.Transform).AddComponent<Camera>();
        driver.Priority = Camera.DefaultPriority - 1;
        driver.Transform.LocalPosition = new Vector3(0f, 0.75f, -1f);
    }
}
