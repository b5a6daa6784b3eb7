using System.Globalization;
using System.Text.Json.Serialization;
using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer.Api;

/// <summary>The answer to a vote, in the map record's manner: every field a JSON string.</summary>
/// <param name="Result">"counted", or "already_voted" when the player had voted for the map before.</param>
public sealed record VoteJson(
    [property: JsonPropertyName("map_name")] string MapName,
    [property: JsonPropertyName("votes")] string Votes,
    [property: JsonPropertyName("result")] string Result)
{
    public const string Counted = "counted";
    public const string AlreadyVoted = "already_voted";

    public static VoteJson From(string mapName, VoteResult vote) => new(
        mapName,
        vote.Votes.ToString(CultureInfo.InvariantCulture),
        vote.Outcome == VoteOutcome.Counted ? Counted : AlreadyVoted);
}
