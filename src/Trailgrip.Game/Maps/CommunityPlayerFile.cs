using System.Text.Json.Serialization;

namespace Trailgrip.Game.Maps;

/// <summary>player.json as it is written: the identity and what this player published and voted for.</summary>
public sealed class CommunityPlayerFile
{
    [JsonPropertyName("id")] public string? Id { get; set; }
    [JsonPropertyName("token")] public string? Token { get; set; }
    [JsonPropertyName("published")] public List<string>? Published { get; set; }
    [JsonPropertyName("voted")] public List<string>? Voted { get; set; }
}
