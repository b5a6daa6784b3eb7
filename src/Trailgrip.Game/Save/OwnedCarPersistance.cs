/*
 * Converts one owned car to and from a JSON object nested in the garage save, leaving each wheel
 * set to convert itself. A key renamed in Write must be renamed in Read too, or saved values are
 * no longer found.
 */
using System.Text.Json;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Save;

/// <summary>One owned car: its id, its selected wheel set and the wheel sets it came with.</summary>
public sealed class OwnedCarPersistance : IPersistanceData<OwnedCarPersistance>
{
    public int id;
    /// <summary>
    /// The id of a wheel set, not an index into wheels.
    /// </summary>
    public int selectedWheel;
    public List<WheelPersistance> wheels = [];

    public void AddWheel(WheelPersistance wheel) => wheels.Add(wheel);

    public static OwnedCarPersistance Read(JsonElement record) => new()
    {
        id = JsonFields.Int(record, "id"),
        selectedWheel = JsonFields.Int(record, "selectedWheel"),
        wheels = JsonFields.Records(record, "wheels", WheelPersistance.Read),
    };

    public void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("id", id);
        writer.WriteNumber("selectedWheel", selectedWheel);
        writer.WriteStartArray("wheels");
        foreach (var wheel in wheels) wheel.Write(writer);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
