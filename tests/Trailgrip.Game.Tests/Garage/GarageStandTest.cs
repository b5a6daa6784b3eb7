using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Garage;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Garage;

/// <summary>
/// A garage of the test's own: in-memory prefs, a temp writable folder for the save, and a small catalogue
/// in a temp shipped folder whose cars and wheels are templates named after the test class (registrations
/// are shared by the process).
/// </summary>
public abstract class GarageStandTest : HostTest
{
    protected static readonly Quaternion ColiderRotation = EulerDegrees.ToQuaternion(0f, 30f, 15f);

    private readonly TempFolder shipped = new();

    protected GarageStandTest()
    {
        Prefs.UseInMemory();
        DataFolders.Configure(Writable.Path, shipped.Path);
        Directory.CreateDirectory(Path.Combine(shipped.Path, "JSON"));
    }

    protected TempFolder Writable { get; } = new();

    /// <summary>Where the shipped catalogue files of this test go.</summary>
    protected string CatalogueFolder => Path.Combine(shipped.Path, "JSON");

    protected string Prefix => GetType().Name;

    protected string CarPath(int id) => Prefix + "Car" + id.ToString(CultureInfo.InvariantCulture);

    protected string WheelName(int id) => Prefix + "Wheel" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Cars (categoryId, buyType, price) with ids and paths by position, each with a registered template.</summary>
    protected void WriteCars(params (int Category, int BuyType, int Price)[] cars)
    {
        var records = cars.Select((car, id) =>
            $$"""{"id":{{id}},"path":"{{CarPath(id)}}","categoryId":{{car.Category}},"buyType":{{car.BuyType}},"price":{{car.Price}}}""");
        File.WriteAllText(Path.Combine(shipped.Path, "JSON", "cars.json"), $$"""{"cars":[{{string.Join(",", records)}}]}""");
        for (var id = 0; id < cars.Length; id++) RegisterCar(CarPath(id), withHolders: true);
    }

    /// <summary>Wheel sets (categoryId, price) with ids by position, each with a registered template under "Wheels/".</summary>
    protected void WriteWheels(params (int Category, int Price)[] wheels)
    {
        var records = wheels.Select((wheel, id) =>
            $$"""{"id":{{id}},"path":"Wheels/{{WheelName(id)}}","categoryId":{{wheel.Category}},"price":{{wheel.Price}},"buyType":{{id}}}""");
        File.WriteAllText(Path.Combine(shipped.Path, "JSON", "wheels.json"), $$"""{"wheels":[{{string.Join(",", records)}}]}""");
        for (var id = 0; id < wheels.Length; id++)
        {
            var name = WheelName(id);
            Resources.Register("Wheels/" + name, () => new GameObject(name));
        }
    }

    /// <summary>
    /// A vehicle placed off its origin, with a direct "Cameras" child, an engine sound and a driver's camera
    /// in its body, and (if asked) a flipped left and a plain right wheel holder, each with a stock wheel.
    /// </summary>
    protected static void RegisterCar(string path, bool withHolders) => Resources.Register(CarsManager.CarsFolder + path, () =>
    {
        var car = new GameObject(path);
        car.Transform.LocalPosition = new Vector3(4f, 0f, -2f);
        car.Transform.LocalRotation = EulerDegrees.ToQuaternion(0f, 90f, 0f);
        new GameObject("Cameras", car.Transform).AddComponent<Camera>();
        var body = new GameObject("Body", car.Transform);
        new GameObject("Engine", body.Transform).AddComponent<EngineSound>();
        new GameObject("DriverCamera", body.Transform).AddComponent<Camera>();
        if (withHolders)
        {
            Holder(body.Transform, "WheelLeft", flip: true);
            Holder(body.Transform, "WheelRight", flip: false);
        }
        return car;
    });

    private static void Holder(Transform body, string name, bool flip)
    {
        var colider = new GameObject(name + "Colider", body);
        colider.Transform.LocalRotation = ColiderRotation;
        var holder = new GameObject(name, body).AddComponent<WheelHolder>();
        holder.wheelColider = colider.Transform;
        holder.flip = flip;
        new GameObject("StockWheel", holder.Transform);
    }

    protected override void OnDispose()
    {
        DataFolders.Configure(null);
        shipped.Dispose();
        Writable.Dispose();
    }
}
