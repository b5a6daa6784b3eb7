using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content.Cars;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Tests.Loading;

/// <summary>Light vehicles under test-only names, each root named after what it was made from.</summary>
public static class TestCars
{
    public const string Selected = "tests-loader-car";
    public const int TestDriveId = 987654;

    /// <summary>The roots stand turned, so a test can tell a kept rotation from a placed one.</summary>
    public static readonly System.Numerics.Quaternion BuiltRotation = EulerDegrees.ToQuaternion(0f, 30f, 0f);

    public static void Register()
    {
        var testDrive = TestDriveId.ToString(CultureInfo.InvariantCulture);
        Resources.Register(Paths.CARS + Selected, () => Build("TestCar", withView: false));
        Resources.Register(Paths.MULTIPLAYER_CARS + Selected, () => Build("TestCarMultiplayer", withView: true));
        Resources.Register(Paths.CARS + testDrive, () => Build("TestDriveCar", withView: true));
        Resources.Register(Paths.MULTIPLAYER_CARS + testDrive, () => Build("TestDriveCarMultiplayer", withView: true));
    }

    /// <summary>The game's first pickup under another name: a car the simulation can drive.</summary>
    private static GameObject Build(string name, bool withView)
    {
        var root = CarTemplates.Build(CarTemplates.All[0]);
        root.Name = name;
        root.Transform.Rotation = BuiltRotation;
        var car = root.GetComponent<CarController>()!;
        // Held where the loader puts it: these tests read the placement, not the drive.
        car.Active = false;
        if (withView) root.AddComponent<NetworkView>().Observed.Add(car);
        return root;
    }
}
