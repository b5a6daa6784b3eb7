/*
 * Checks how garage records become JSON bytes and come back through PersistanceJson.Write and
 * Read. The tests build a garage in memory or parse a literal, then compare exact text, bytes or
 * single fields, and they touch no file. Reading forgives missing keys, unknown keys and whole
 * numbers written as 3.0, but wrong types and torn text must end in a FormatException. Two tests
 * leave JSON out and check the records' own starting values and the selection rule of AddCar.
 */
using System.Text;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Save;

namespace Trailgrip.Game.Tests.Save;

public sealed class PersistanceJsonTests
{
    private const string Example = """{"selectedCar":0,"carsData":[{"id":0,"selectedWheel":2,"wheels":[{"id":2,"color":{"r":1,"g":1,"b":1,"a":1},"tireType":1}]}]}""";

    /// <summary>
    /// Encodes without a byte order mark, so the reader gets the same kind of bytes that Write
    /// produces.
    /// </summary>
    private static GaragePersistance Read(string json) => PersistanceJson.Read<GaragePersistance>(Encoding.UTF8.GetBytes(json));

    [Fact]
    public void A_garage_is_written_as_compact_json_in_field_order_without_a_byte_order_mark()
    {
        var car = new OwnedCarPersistance { id = 0, selectedWheel = 2 };
        car.AddWheel(new WheelPersistance { id = 2, color = Color.White, tireType = 1 });
        var garage = new GaragePersistance();
        garage.AddCar(car, select: true);

        var bytes = PersistanceJson.Write(garage);

        Assert.Equal(Example, Encoding.UTF8.GetString(bytes));
        // 0xEF would be the first byte of a UTF-8 byte order mark (EF BB BF); the JSON has to
        // start with its brace.
        Assert.NotEqual(0xEF, bytes[0]);
    }

    [Fact]
    public void What_is_written_reads_back_the_same_including_fractions_of_a_colour()
    {
        // The colour parts are exact binary fractions, so the float comparison below needs no
        // tolerance. Car 7 stands before car 1 to show that list order is kept, not sorted by id.
        var garage = Read("""{"selectedCar":7,"carsData":[{"id":7,"selectedWheel":3,"wheels":[{"id":3,"color":{"r":0.25,"g":0.5,"b":0.125,"a":1},"tireType":2}]},{"id":1,"selectedWheel":0,"wheels":[]}]}""");

        var again = Read(Encoding.UTF8.GetString(PersistanceJson.Write(garage)));

        // Comparing the bytes of both writes covers every written field without needing equality
        // on the records.
        Assert.Equal(PersistanceJson.Write(garage), PersistanceJson.Write(again));
        Assert.Equal(new Color(0.25f, 0.5f, 0.125f, 1f), again.carsData[0].wheels[0].color);
        Assert.Equal([7, 1], again.carsData.Select(owned => owned.id));
    }

    [Fact]
    public void Numbers_written_with_a_decimal_point_read_as_whole_numbers()
    {
        var garage = Read("""{"selectedCar":3.0,"carsData":[{"id":3.0,"selectedWheel":2.0,"wheels":[{"id":2.0,"color":{"r":1.0,"g":1.0,"b":1.0,"a":1.0},"tireType":1.0}]}]}""");

        Assert.Equal((3, 3, 2), (garage.selectedCar, garage.carsData[0].id, garage.carsData[0].selectedWheel));
        var wheel = garage.carsData[0].wheels.Single();
        Assert.Equal((2, Color.White, 1), (wheel.id, wheel.color, wheel.tireType));
    }

    [Fact]
    public void Missing_keys_keep_initial_values_and_unknown_keys_are_ignored()
    {
        // Keys match by case: "SelectedWheel" counts as unknown, so selectedWheel stays 0 instead
        // of becoming 9. A car without "wheels" gets an empty list, not null.
        var garage = Read("""{"carsData":[{"id":4,"SelectedWheel":9,"extra":[1,2]},{"id":5,"wheels":[{"id":3},{"color":{"g":0.5}}]}],"version":2}""");

        Assert.Equal(0, garage.selectedCar);
        Assert.Empty(garage.carsData[0].wheels);
        Assert.Equal(0, garage.carsData[0].selectedWheel);
        var bare = garage.carsData[1].wheels[0];
        Assert.Equal((3, Color.Clear, 1), (bare.id, bare.color, bare.tireType));
        // A partial colour is filled in over Color.Clear, so only g changes and alpha stays 0.
        Assert.Equal(new Color(0f, 0.5f, 0f, 0f), garage.carsData[1].wheels[1].color);
        Assert.Empty(Read("{}").carsData);
    }

    [Fact]
    public void A_new_wheel_record_starts_with_no_colour_and_tyre_type_one()
    {
        var wheel = new WheelPersistance();

        Assert.Equal((0, Color.Clear, 1), (wheel.id, wheel.color, wheel.tireType));
    }

    [Fact]
    public void Adding_a_car_without_selecting_it_keeps_the_selection()
    {
        var garage = new GaragePersistance { selectedCar = 3 };

        garage.AddCar(new OwnedCarPersistance { id = 6 }, select: false);
        garage.AddCar(new OwnedCarPersistance { id = 8 }, select: true);
        garage.AddCar(new OwnedCarPersistance { id = 2 }, select: false);

        // The selection goes 3, 3, 8, 8: only the car added with select: true moves it, and a
        // later unselected one leaves it alone.
        Assert.Equal(8, garage.selectedCar);
        Assert.Equal([6, 8, 2], garage.carsData.Select(car => car.id));
    }

    /// <summary>
    /// In order: text for a number, a fraction for a whole number, an object for a list, a number
    /// for an object, JSON cut off inside a key, and no bytes at all.
    /// </summary>
    [Theory]
    [InlineData("""{"selectedCar":"0"}""")]
    [InlineData("""{"selectedCar":0.5}""")]
    [InlineData("""{"carsData":{}}""")]
    [InlineData("""{"carsData":[{"wheels":[{"color":1}]}]}""")]
    [InlineData("""{"selectedCar":0,"carsData":[{"id":0,"selectedWh""")]
    [InlineData("")]
    public void A_torn_or_foreign_file_is_a_format_error(string json) => Assert.Throws<FormatException>(() => Read(json));
}
