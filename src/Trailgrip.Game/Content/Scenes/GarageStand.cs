using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Content.Cars;
using Trailgrip.Game.Garage;

namespace Trailgrip.Game.Content.Scenes;

/// <summary>The garage's 3D set: a lit showroom floor with a turntable, walls and a few props, and the car on the stand.</summary>
public static class GarageStand
{
    /// <summary>Where <see cref="CarsManager"/> puts a car's root: 1 m above the ground, so its wheels meet the turntable.</summary>
    public static readonly Vector3 CarStandPosition = new(0f, 1f, 0f);

    /// <summary>The stand turns a car's front three-quarters towards the garage camera, its left side showing.</summary>
    public static readonly Quaternion CarTurn = EulerDegrees.ToQuaternion(0f, 145f, 0f);

    public static void Build()
    {
        var environment = new GameObject("Environment").AddComponent<SceneEnvironment>();
        environment.Settings = new EnvironmentSettings(
            AmbientColor: new Color(0.42f, 0.42f, 0.46f),
            FogColor: Color.FromHex("#1A222C"),
            FogDensity: 0.035f,
            SkyTopColor: Color.FromHex("#0E141B"),
            SkyHorizonColor: Color.FromHex("#1A222C"));

        var sun = new GameObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.LookAt(new Vector3(-0.5f, -1f, -0.35f));
        sun.Intensity = 1.05f;
        sun.Color = new Color(1f, 0.95f, 0.88f);

        // The car on the stand has no ground in the physics world: its shadow lies on the turntable's top.
        BlobShadow.DefaultGround = new FlatGroundProbe(ShellMeasures.StandTop);

        BuildCameras();

        Solid("Floor", MeshFactory.Plane(60f, 60f, 1, 1, 12f), new Vector3(0f, 0f, 0f),
            new Material(Color.White) { Texture = TextureFactory.Checker(256, 8, Color.FromHex("#3A4452"), Color.FromHex("#323B47")) });
        Solid("BackWall", MeshFactory.Box(40f, 10f, 0.4f), new Vector3(0f, 5f, -9f), new Material(Color.FromHex("#252D38")));
        Solid("Turntable", MeshFactory.Cylinder(2.8f, 0.18f, 48), new Vector3(0f, 0.09f, 0f), new Material(Color.FromHex("#596577")));
        Solid("TurntableRing", MeshFactory.Cylinder(2.95f, 0.1f, 48), new Vector3(0f, 0.05f, 0f), new Material(Color.FromHex("#FF9A1F")));

        for (var i = 0; i < 3; i++)
            Solid($"Tyre{i}", MeshFactory.Cylinder(0.45f, 0.3f, 20), new Vector3(-5.2f, 0.15f + i * 0.31f, -4.5f), new Material(Color.FromHex("#15181C")));
        Solid("Crate", MeshFactory.Box(1.1f, 1.1f, 1.1f), new Vector3(5.0f, 0.55f, -4.8f), new Material(Color.FromHex("#8A6A43")));
        Solid("CrateSmall", MeshFactory.Box(0.7f, 0.7f, 0.7f), new Vector3(5.6f, 1.45f, -4.9f), new Material(Color.FromHex("#9C7A4E")));

        var placeholder = new GameObject("CarsPlaceholder");
        placeholder.Transform.LocalRotation = CarTurn;
        new GameObject(CarsManager.NewObjectName).AddComponent<CarsManager>();
    }

    /// <summary>
    /// The main view orbits the stand under the player's mouse; the close-up view waits below it until a panel asks
    /// for a part of the car. The orbit is authored for a desktop mouse: about a third of a degree per pixel and
    /// most of a metre per wheel notch.
    /// </summary>
    private static void BuildCameras()
    {
        var pivot = new GameObject("CarPivot").Transform;
        pivot.Position = new Vector3(0f, 0.7f, 0f);

        var main = new GameObject("GarageCamera").AddComponent<Camera>();
        main.FieldOfView = 45f;
        main.BlendSeconds = 0.8f;
        main.Transform.Position = new Vector3(0f, 2.4f, 7.2f);
        main.Transform.LookAt(pivot.Position);
        var orbit = main.GameObject.AddComponent<RotateAroundCamera>();
        orbit.target = pivot;
        orbit.xSpeed = 150f;
        orbit.ySpeed = 150f;
        orbit.yMinLimit = 2;
        orbit.yMaxLimit = 60;
        orbit.zoomRate = 150f;
        var framing = main.GameObject.AddComponent<StandFraming>();
        framing.orbit = orbit;
        framing.view = main;

        var closeUp = new GameObject("BodyPartCamera").AddComponent<Camera>();
        closeUp.FieldOfView = 40f;
        closeUp.BlendSeconds = 0.8f;
        closeUp.Priority = CamerasManager.BackgroundPriority;

        var manager = new GameObject("CamerasManager").AddComponent<CamerasManager>();
        manager.mainGarageCameara = main;
        manager.bodyPartCamera = closeUp;
    }

    private static void Solid(string name, MeshData mesh, Vector3 position, Material material)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Transform.Position = position;
    }
}
