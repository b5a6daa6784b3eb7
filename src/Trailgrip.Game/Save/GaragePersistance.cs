/*
 * Keeps the garage in memory and converts it to and from one JSON object, with each car reading
 * and writing its own nested object. Read and Write must agree on the key names.
 */
using System.Text.Json;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Save;

/// <summary>The whole garage save: the selected car and the owned cars in the order they were acquired.</summary>
public sealed class GaragePersistance : IPersistanceData<GaragePersistance>
{
    public int selectedCar;
    public List<OwnedCarPersistance> carsData = [];

    public void AddCar(OwnedCarPersistance car, bool select)
    {
        ArgumentNullException.ThrowIfNull(car);
        carsData.Add(car);
        // Selection is by id, not list position: adding car 7 with select true stores 7, with
        // false the earlier selection stands.
        if (select) selectedCar = car.id;
    }

    public static GaragePersistance Read(JsonElement record) => new()
    {
        selectedCar = JsonFields.Int(record, "selectedCar"),
        carsData = JsonFields.Records(record, "carsData", OwnedCarPersistance.Read),
    };

    public void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("selectedCar", selectedCar);
        writer.WriteStartArray("carsData");
        foreach (var car in carsData) car.Write(writer);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
