/*
 * Converts one wheel set to and from a JSON object, with the colour as a nested object of four
 * components. Read starts from the field defaults and replaces what the record supplies.
 */
using System.Text.Json;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Save;

/// <summary>One wheel set an owned car has. Colour and tyre type are stored as written; nothing reads them back.</summary>
public sealed class WheelPersistance : IPersistanceData<WheelPersistance>
{
    public int id;
    public Color color = Color.Clear;
    public int tireType = 1;

    public static WheelPersistance Read(JsonElement record)
    {
        // A record without tireType gets 1, the same value the field starts with.
        var wheel = new WheelPersistance { id = JsonFields.Int(record, "id"), tireType = JsonFields.Int(record, "tireType", 1) };
        // When the record has no colour object, the field keeps its initial Color.Clear; otherwise
        // all four components are replaced together.
        if (JsonFields.Object(record, "color") is { } color)
        {
            wheel.color = new Color(
                JsonFields.Float(color, "r"),
                JsonFields.Float(color, "g"),
                JsonFields.Float(color, "b"),
                JsonFields.Float(color, "a"));
        }
        return wheel;
    }

    public void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("id", id);
        writer.WriteStartObject("color");
        writer.WriteNumber("r", color.R);
        writer.WriteNumber("g", color.G);
        writer.WriteNumber("b", color.B);
        writer.WriteNumber("a", color.A);
        writer.WriteEndObject();
        writer.WriteNumber("tireType", tireType);
        writer.WriteEndObject();
    }
}
