/*
 * Turns a stored map into the JSON object sent in listings and after a publish, with numbers and
 * dates written as text.
 */
using System.Text.Json.Serialization;
using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer.Api;

/// <summary>One published map as the game reads it: six fields, all JSON strings.</summary>
public sealed record PublishedMapJson(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("map_name")] string MapName,
    [property: JsonPropertyName("votes")] string Votes,
    [property: JsonPropertyName("creation_date")] string CreationDate,
    [property: JsonPropertyName("modification_date")] string ModificationDate,
    [property: JsonPropertyName("author")] string Author)
{
    /// <summary>
    /// Every argument is a string, so two swapped ones would still compile; keep them in the
    /// record's order. Invariant culture keeps the numbers the same on any server locale.
    /// </summary>
    public static PublishedMapJson From(PublishedMap map) => new(
        map.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
        map.MapName,
        map.Votes.ToString(System.Globalization.CultureInfo.InvariantCulture),
        StoredTime.ToText(map.CreationDate),
        StoredTime.ToText(map.ModificationDate),
        map.Author);
}
