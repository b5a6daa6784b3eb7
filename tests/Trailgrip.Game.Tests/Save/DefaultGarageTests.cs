/*
 * Checks how the garage save is created, loaded and kept. With no file present, LoadSavedData
 * builds a default garage from the free cars and wheel sets of the catalogue and writes it; with a
 * file present, it only reads. Changes made to GarageData stay in memory until SaveData writes
 * them. The tests therefore compare both the store's state and the file on disk.
 */
using System.Text;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Save;

namespace Trailgrip.Game.Tests.Save;

public sealed class DefaultGarageTests : SaveTest
{
    [Fact]
    public void A_fresh_installation_writes_the_default_garage()
    {
        Store.LoadSavedData(OneFreeCar, OneFreeWheel);

        // Compares the exact text, so key order, spacing and the way numbers are written are all
        // fixed by this test.
        Assert.Equal(
            """{"selectedCar":0,"carsData":[{"id":0,"selectedWheel":2,"wheels":[{"id":2,"color":{"r":1,"g":1,"b":1,"a":1},"tireType":1}]}]}""",
            File.ReadAllText(GarageFile, Encoding.UTF8));
        Assert.Equal(0, Store.GarageData.selectedCar);
        Assert.Equal(SaveRecovery.None, Store.Recovery);
    }

    [Fact]
    public void The_default_garage_holds_the_free_cars_in_catalogue_order_and_selects_the_first()
    {
        var cars = new CarsCollection
        {
            cars = [
                new Car { id = 3, categoryId = 1, price = 0 },
                new Car { id = 1, categoryId = 2, price = 500 },
                new Car { id = 0, categoryId = 2, price = 0 },
            ],
        };

        // Both categories get a free wheel set, because a free car without one would make the load
        // throw. Car 1 costs 500 and is left out; the others keep their list order, so car 3 comes
        // first and is selected although car 0 has the lower id.
        Store.LoadSavedData(cars, Wheels((1, 0), (2, 0)));

        Assert.Equal([3, 0], Store.GarageData.carsData.Select(car => car.id));
        Assert.Equal(3, Store.GarageData.selectedCar);
        Assert.Equal([1, 1], Store.GarageData.carsData.Select(car => car.wheels.Count));
    }

    [Fact]
    public void A_new_car_gets_every_free_wheel_set_of_its_category_in_list_order_and_selects_the_first()
    {
        var wheels = new List<Wheel>
        {
            new() { id = 5, categoryId = 2, price = 0 },
            new() { id = 2, categoryId = 2, price = 150 },
            new() { id = 1, categoryId = 2, price = 0 },
            new() { id = 4, categoryId = 1, price = 0 },
            new() { id = 7, categoryId = 2, price = 0 },
        };

        // Set 2 has a price and set 4 is of another category, which leaves 5, 1 and 7. The car's
        // own price of 900 plays no part, as the record is made for any car.
        var record = Store.GenerateCarData(new Car { id = 6, categoryId = 2, price = 900 }, wheels);

        Assert.Equal(6, record.id);
        Assert.Equal(5, record.selectedWheel);
        Assert.Equal([5, 1, 7], record.wheels.Select(wheel => wheel.id));
        Assert.All(record.wheels, wheel => Assert.Equal((Color.White, 1), (wheel.color, wheel.tireType)));
    }

    [Fact]
    public void A_catalogue_that_breaks_its_rules_is_refused_with_a_reason()
    {
        var noFreeWheel = Assert.Throws<InvalidOperationException>(() => Store.GenerateCarData(new Car { id = 2, categoryId = 3 }, OneFreeWheel));
        Assert.Contains("category 3", noFreeWheel.Message);

        Assert.Throws<InvalidOperationException>(() => Store.LoadSavedData(Cars((1, 100)), OneFreeWheel));
        // The refusal must come before anything is written, or a broken default garage would be
        // loaded the next time.
        Assert.False(File.Exists(GarageFile));
    }

    [Fact]
    public void A_save_whose_car_has_no_wheels_key_loads_that_car_without_wheel_sets()
    {
        File.WriteAllText(GarageFile, """{"selectedCar":1,"carsData":[{"id":0,"selectedWheel":2},{"id":1,"selectedWheel":0,"wheels":[{"id":0}]}]}""");

        Store.LoadSavedData(OneFreeCar, OneFreeWheel);

        // A missing key must give an empty list and not null, so that code going through the
        // wheels needs no check of its own.
        Assert.Empty(Store.GarageData.carsData[0].wheels);
        Assert.Single(Store.GarageData.carsData[1].wheels);
        Assert.Equal(1, Store.GarageData.selectedCar);
    }

    [Fact]
    public void Loading_never_rewrites_an_existing_file_even_when_the_catalogue_gained_free_cars()
    {
        // Writes its numbers as 1.0 where the store writes 1, so a rewrite would show in the text.
        // The old write time set below would reveal even a rewrite with the same text.
        const string stored = """{"selectedCar":0,"carsData":[{"id":0,"selectedWheel":2,"wheels":[{"id":2,"color":{"r":1.0,"g":1.0,"b":1.0,"a":1.0},"tireType":1.0}]}]}""";
        File.WriteAllText(GarageFile, stored);
        var written = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(GarageFile, written);

        Store.LoadSavedData(Cars((1, 0), (1, 0), (2, 0)), Wheels((1, 0), (2, 0)));
        Store.LoadSavedData(Cars((1, 0), (1, 0), (2, 0)), Wheels((1, 0), (2, 0)));

        Assert.Equal(stored, File.ReadAllText(GarageFile));
        Assert.Equal(written, File.GetLastWriteTimeUtc(GarageFile));
        // The catalogue now offers three free cars, yet the saved garage keeps its single one:
        // free cars are only handed out when the garage is first created.
        Assert.Equal([0], Store.GarageData.carsData.Select(car => car.id));
        // No second file, such as a backup or a temporary one, may be left in the folder.
        Assert.Equal(["garage.json"], Directory.GetFiles(Folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Each_load_replaces_the_garage_in_memory_with_what_is_on_disk()
    {
        Store.LoadSavedData(OneFreeCar, OneFreeWheel);
        // Added in memory only, so the next load must drop this car. The second round saves before
        // loading, and there both the car and its selection stay.
        Store.GarageData.AddCar(Store.GenerateCarData(OneFreeCar.cars[1], OneFreeWheel), select: true);

        Store.LoadSavedData(OneFreeCar, OneFreeWheel);
        Assert.Equal([0], Store.GarageData.carsData.Select(car => car.id));

        Store.GarageData.AddCar(Store.GenerateCarData(OneFreeCar.cars[1], OneFreeWheel), select: true);
        Store.SaveData();
        Store.LoadSavedData(OneFreeCar, OneFreeWheel);
        Assert.Equal([0, 1], Store.GarageData.carsData.Select(car => car.id));
        Assert.Equal(1, Store.GarageData.selectedCar);
    }

    [Fact]
    public void The_store_is_one_per_game()
    {
        var first = PersistanceManager.Instance;
        Assert.Same(first, PersistanceManager.Instance);

        // A new engine context makes itself current, so Instance must give that context a store of
        // its own.
        using (new EngineContext()) Assert.NotSame(first, PersistanceManager.Instance);
    }
}
