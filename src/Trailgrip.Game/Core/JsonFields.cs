using System.Text.Json;

namespace Trailgrip.Game.Core;

/// <summary>
/// Field reads for the game's own data files: keys match exactly, a missing key keeps the field's initial
/// value, keys a record does not have are ignored. A value of the wrong kind is a <see cref="FormatException"/>.
/// </summary>
internal static class JsonFields
{
    public static T Parse<T>(string text, Func<JsonElement, T> read)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return read(document.RootElement);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"Not JSON: {ex.Message}", ex);
        }
    }

    public static T Parse<T>(ReadOnlyMemory<byte> utf8, Func<JsonElement, T> read)
    {
        try
        {
            using var document = JsonDocument.Parse(utf8);
            return read(document.RootElement);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"Not JSON: {ex.Message}", ex);
        }
    }

    /// <summary>A whole number; writers that put 1.0 for 1 are read as well.</summary>
    public static int Int(JsonElement record, string name, int initial = 0)
    {
        if (!Field(record, name, out var value)) return initial;
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetInt32(out var whole)) return whole;
            if (value.TryGetDouble(out var number) && number == Math.Floor(number) && number is >= int.MinValue and <= int.MaxValue) return (int)number;
        }
        throw new FormatException($"'{name}' is not a 32-bit whole number: {value.GetRawText()}");
    }

    public static float Float(JsonElement record, string name, float initial = 0f)
    {
        if (!Field(record, name, out var value)) return initial;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number)) return number;
        throw new FormatException($"'{name}' is not a number: {value.GetRawText()}");
    }

    public static string? String(JsonElement record, string name)
    {
        if (!Field(record, name, out var value)) return null;
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Null => null,
            _ => throw new FormatException($"'{name}' is not a text: {value.GetRawText()}"),
        };
    }

    /// <summary>The nested object under <paramref name="name"/>, or null when the key is missing.</summary>
    public static JsonElement? Object(JsonElement record, string name) => Field(record, name, out var value) ? Record(value, name) : null;

    /// <summary>The records of an array; a missing array reads as empty.</summary>
    public static List<T> Records<T>(JsonElement record, string name, Func<JsonElement, T> read)
    {
        if (!Field(record, name, out var value)) return [];
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException($"'{name}' is a JSON {value.ValueKind}, not an array.");
        var records = new List<T>(value.GetArrayLength());
        foreach (var element in value.EnumerateArray()) records.Add(read(Record(element, name)));
        return records;
    }

    /// <summary><paramref name="element"/> itself, after checking that it is an object.</summary>
    public static JsonElement Record(JsonElement element, string what) =>
        element.ValueKind == JsonValueKind.Object ? element : throw new FormatException($"A record of '{what}' is a JSON {element.ValueKind}, not an object.");

    private static bool Field(JsonElement record, string name, out JsonElement value) => Record(record, name).TryGetProperty(name, out value);
}
