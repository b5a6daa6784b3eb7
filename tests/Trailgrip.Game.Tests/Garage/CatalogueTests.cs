/*
 * Pins how catalogue JSON becomes car and wheel records, how the loader finds its two files, and
 * which rules the real data must meet. Parsing tests pass text straight to Parse, while loading
 * tests go through DataFolders, a setting shared by the whole process. That setting points at two
 * temporary folders during a test and is reset afterwards.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Garage;

public sealed class CatalogueTests : EngineTest
{
    private readonly TempFolder shipped = new();
    private readonly TempFolder writable = new();

    public CatalogueTests() => DataFolders.Configure(writable.Path, shipped.Path);

    protected override void OnDispose()
    {
        // Resets the shared setting before the folders go, so it does not keep pointing at deleted
        // paths.
        DataFolders.Configure(null);
        shipped.Dispose();
        writable.Dispose();
    }

    [Fact]
    public void Keys_match_exactly_missing_ones_read_as_nothing_and_others_are_ignored()
    {
        // Keys are case-sensitive: ID and Path in the second record are ignored, leaving id 0 and
        // a null path. A price of 7.0 is a whole number and reads as 7.
        var cars = CarsCollection.Parse("""
            {"cars":[
              {"id":0,"path":"a","categoryId":2,"buyType":1,"price":400,"colour":"red"},
              {"ID":5,"Path":"x","price":7.0},
              {}
            ],"version":3}
            """).cars;

        Assert.Equal((0, "a", 2, 1, 400), (cars[0].id, cars[0].path, cars[0].categoryId, cars[0].buyType, cars[0].price));
        Assert.Equal((0, null, 0, 0, 7), (cars[1].id, cars[1].path, cars[1].categoryId, cars[1].buyType, cars[1].price));
        Assert.Equal((0, null, 0, 0, 0), (cars[2].id, cars[2].path, cars[2].categoryId, cars[2].buyType, cars[2].price));
    }

    [Fact]
    public void A_wheel_record_reads_its_fields_and_a_file_without_the_list_is_empty()
    {
        var wheel = WheelsCollection.Parse("""{"wheels":[{"id":3,"path":"Wheels/Mud1","price":250,"categoryId":2,"buyType":9}]}""").wheels.Single();

        Assert.Equal((3, "Wheels/Mud1", 250, 2, 9), (wheel.id, wheel.path, wheel.price, wheel.categoryId, wheel.buyType));
        Assert.Empty(WheelsCollection.Parse("{}").wheels);
        Assert.Empty(CarsCollection.Parse("""{"Cars":[{"id":1}]}""").cars);
    }

    /// <summary>
    /// In order: a fraction, a quoted number, an object instead of the list, a number instead of a
    /// record, a list at the root, and cut-off text. Assert.Throws wants exactly FormatException,
    /// so a JSON library exception escaping from Parse would fail.
    /// </summary>
    [Theory]
    [InlineData("""{"cars":[{"id":1.5}]}""")]
    [InlineData("""{"cars":[{"price":"400"}]}""")]
    [InlineData("""{"cars":{"id":1}}""")]
    [InlineData("""{"cars":[3]}""")]
    [InlineData("""[]""")]
    [InlineData("""{"cars":[""")]
    public void A_file_that_is_not_a_catalogue_is_a_format_error(string json) => Assert.Throws<FormatException>(() => CarsCollection.Parse(json));

    [Fact]
    public void Load_reads_both_files_from_the_shipped_folder()
    {
        Directory.CreateDirectory(Path.Combine(shipped.Path, "JSON"));
        File.WriteAllText(shipped.File("JSON/cars.json"), """{"cars":[{"id":0,"path":"a"}]}""");
        File.WriteAllText(shipped.File("JSON/wheels.json"), """{"wheels":[{"id":0,"path":"Wheels/Street1"},{"id":1}]}""");

        var catalogue = GarageCatalogue.Load();

        Assert.Equal("a", catalogue.Cars.cars.Single().path);
        Assert.Equal(2, catalogue.Wheels.wheels.Count);
    }

    [Fact]
    public void A_missing_catalogue_file_is_logged_and_thrown()
    {
        // The shipped folder is empty here. Assert.Throws accepts no subclass, so a
        // FileNotFoundException or DirectoryNotFoundException passed on unchanged would fail.
        Assert.Throws<IOException>(GarageCatalogue.Load);
        Assert.True(LogLines.Contains(LogLevel.Error, "Error: "));
    }

    [Fact]
    public void The_shipped_catalogue_meets_the_rules_the_garage_relies_on()
    {
        // Replaces the empty temporary folder with the Data folder beside the test binaries, so
        // edits to the real catalogue are checked.
        DataFolders.Configure(writable.Path, Path.Combine(AppContext.BaseDirectory, "Data"));

        var catalogue = GarageCatalogue.Load();
        var cars = catalogue.Cars.cars;
        var wheels = catalogue.Wheels.wheels;

        // Ids must equal list positions, 0 to count - 1, with no gaps or reordering; a new record
        // goes at the end.
        Assert.Equal(Enumerable.Range(0, cars.Count), cars.Select(car => car.id));
        Assert.Equal(Enumerable.Range(0, wheels.Count), wheels.Select(wheel => wheel.id));
        Assert.Equal(("a", 0), (cars[0].path, cars[0].price));
        Assert.True(cars.Count(car => car.price == 0) >= 2);
        Assert.Contains(cars, car => car.buyType == 2);
        Assert.Contains(cars, car => car.buyType == 0 && car.price > 0);
        Assert.All(cars, car => Assert.False(string.IsNullOrEmpty(car.path)));
        Assert.All(wheels, wheel => Assert.StartsWith("Wheels/", wheel.path));
        // Each category that has a car needs at least three wheel sets, one of them free.
        foreach (var category in cars.Select(car => car.categoryId).Distinct())
        {
            var sets = wheels.Where(wheel => wheel.categoryId == category).ToList();
            Assert.True(sets.Count >= 3, $"category {category} has {sets.Count} wheel sets");
            Assert.Contains(sets, wheel => wheel.price == 0);
        }
        // Order matters here: the first set listed for category 1 must be the free one.
        Assert.Equal(0, wheels.First(wheel => wheel.categoryId == 1).price);
    }
}
