using Trailgrip.Game.Core;

namespace Trailgrip.Game.Garage;

/// <summary>The contents of "JSON/cars.json": every car, in the order the garage walks through them.</summary>
public sealed class CarsCollection
{
    public List<Car> cars = [];

    /// <summary>Throws <see cref="FormatException"/> when the text is not such a file.</summary>
    public static CarsCollection Parse(string json) =>
        JsonFields.Parse(json, static root => new CarsCollection { cars = JsonFields.Records(root, "cars", Car.Read) });
}
