using Trailgrip.Engine.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Save;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Save;

/// <summary>A writable data folder of the test's own and a small catalogue to build garages from.</summary>
public abstract class SaveTest : EngineTest
{
    protected SaveTest() => DataFolders.Configure(Folder.Path, Folder.Path);

    protected TempFolder Folder { get; } = new();

    protected string GarageFile => Folder.File("garage.json");

    protected static PersistanceManager Store => PersistanceManager.Instance;

    /// <summary>Cars (id, categoryId, price) and wheel sets (id, categoryId, price), ids in list order.</summary>
    protected static CarsCollection Cars(params (int Category, int Price)[] cars) =>
        new() { cars = [.. cars.Select((car, id) => new Car { id = id, path = $"car{id}", categoryId = car.Category, price = car.Price, buyType = 1 })] };

    protected static List<Wheel> Wheels(params (int Category, int Price)[] wheels) =>
        [.. wheels.Select((wheel, id) => new Wheel { id = id, path = $"Wheels/W{id}", categoryId = wheel.Category, price = wheel.Price })];

    protected static readonly CarsCollection OneFreeCar = Cars((1, 0), (1, 300));
    protected static readonly List<Wheel> OneFreeWheel = Wheels((1, 100), (2, 0), (1, 0));

    protected override void OnDispose()
    {
        DataFolders.Configure(null);
        Folder.Dispose();
    }
}
