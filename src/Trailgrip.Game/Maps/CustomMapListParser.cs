using System.Text.Json;

namespace Trailgrip.Game.Maps;

/// <summary>Reads the listing body: a JSON array of map records, or the literal null for none.</summary>
public static class CustomMapListParser
{
    /// <summary>The records in array order; throws <see cref="FormatException"/> when the body is not such an array.</summary>
    public static List<CustomMapJSON> Parse(string body)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"The map list is not JSON: {ex.Message}", ex);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null) return new List<CustomMapJSON>();
            if (root.ValueKind != JsonValueKind.Array) throw new FormatException($"The map list is a JSON {root.ValueKind}, not an array.");
            var maps = new List<CustomMapJSON>(root.GetArrayLength());
            foreach (var element in root.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object) throw new FormatException($"A map record is a JSON {element.ValueKind}, not an object.");
                maps.Add(new CustomMapJSON
                {
                    id = Field(element, "id"),
                    map_name = Field(element, "map_name"),
                    votes = Field(element, "votes"),
                    creation_date = Field(element, "creation_date"),
                    modification_date = Field(element, "modification_date"),
                    author = Field(element, "author"),
                });
            }
            return maps;
        }
    }

    // The fields are text; a server that sends a number or a flag is shown as it wrote it.
    private static string? Field(JsonElement record, string name)
    {
        if (!record.TryGetProperty(name, out var value)) return null;
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
            JsonValueKind.Null => null,
            _ => throw new FormatException($"The field '{name}' of a map record is a JSON {value.ValueKind}."),
        };
    }
}
