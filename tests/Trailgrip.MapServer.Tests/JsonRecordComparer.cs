using System.Text.Json;

namespace Trailgrip.MapServer.Tests;

/// <summary>Two listed map records are equal when every field holds the same text.</summary>
internal sealed class JsonRecordComparer : IEqualityComparer<Dictionary<string, JsonElement>>
{
    public bool Equals(Dictionary<string, JsonElement>? x, Dictionary<string, JsonElement>? y) =>
        x is not null && y is not null && x.Count == y.Count
        && x.All(field => y.TryGetValue(field.Key, out var other) && other.GetRawText() == field.Value.GetRawText());

    public int GetHashCode(Dictionary<string, JsonElement> obj) => obj.Count;
}
