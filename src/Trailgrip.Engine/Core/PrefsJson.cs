/*
 * Converts preference entries between a dictionary and the bytes of the prefs file. PrefsFile
 * calls Write for each save and Read for the main file or its backup, taking an
 * InvalidDataException as a sign that the file is unreadable. Both directions share the format
 * number and type names, so changing one of these makes existing files unreadable.
 */
using System.Text.Json;

namespace Trailgrip.Engine.Core;

/// <summary>
/// The prefs file body: {"format":1,"entries":{"money":{"int":250},"nickname":{"string":"Ana"}}}.
/// Each entry names its type so an int never reads back as text or the other way round.
/// </summary>
internal static class PrefsJson
{
    private const int Format = 1;
    private const string IntType = "int";
    private const string StringType = "string";

    public static byte[] Write(IReadOnlyDictionary<string, object> entries)
    {
        using var buffer = new MemoryStream();
        // The writer buffers, so its block must close before ToArray, or the end of the JSON would
        // be missing.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", Format);
            writer.WriteStartObject("entries");
            // Ordinal sorting gives the same entries the same bytes, whatever order they were
            // added in.
            foreach (var (key, value) in entries.OrderBy(entry => entry.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                // Values must be int or string; another type fails on the cast.
                if (value is int number) writer.WriteNumber(IntType, number);
                else writer.WriteString(StringType, (string)value);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Reads a whole file body; anything torn or foreign throws <see cref="InvalidDataException"/>.</summary>
    public static Dictionary<string, object> Read(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"not valid JSON ({ex.Message})", ex);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("the top level is not an object");
            if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out var version) || version != Format)
                throw new InvalidDataException("missing or unknown format number");
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("missing entries");

            var result = new Dictionary<string, object>(StringComparer.Ordinal);
            // One bad entry throws and rejects the whole file. If a key appears twice, the later
            // value wins.
            foreach (var entry in entries.EnumerateObject()) result[entry.Name] = ReadValue(entry);
            return result;
        }
    }

    private static object ReadValue(JsonProperty entry)
    {
        if (entry.Value.ValueKind == JsonValueKind.Object)
        {
            var fields = entry.Value.EnumerateObject().ToList();
            // Exactly one field is required, so {"int":1,"string":"a"} is rejected instead of one
            // type being picked.
            if (fields.Count == 1)
            {
                var field = fields[0];
                // A number outside the int range, such as 3000000000, or a fraction such as 2.5
                // matches neither case and reaches the throw.
                if (field.Name == IntType && field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out var number))
                    return number;
                if (field.Name == StringType && field.Value.ValueKind == JsonValueKind.String)
                    return field.Value.GetString()!;
            }
        }

        throw new InvalidDataException($"entry '{entry.Name}' is not an int or a string");
    }
}
