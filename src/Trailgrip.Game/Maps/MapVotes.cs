/*
 * Sends this player's vote for a map to the server and turns the answer into an outcome. Vote
 * starts the Send routine and hands back its promise at once. Send waits for the server address,
 * posts the player's fields, lets Read classify the finished request, and resolves the promise
 * last.
 */
using System.Collections;
using System.Text.Json;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.Web;

namespace Trailgrip.Game.Maps;

/// <summary>Votes for a published map as this player: one vote per player and map, never for their own.</summary>
public static class MapVotes
{
    /// <summary>Always resolves; a failure is an outcome, since the browser only shows it.</summary>
    public static Promise<MapVoteResult> Vote(string mapName)
    {
        ArgumentException.ThrowIfNullOrEmpty(mapName);
        var promise = new Promise<MapVoteResult>();
        Routines.Start(null, Send(mapName, promise));
        return promise;
    }

    private static IEnumerator Send(string mapName, Promise<MapVoteResult> promise)
    {
        if (!MapServerAddress.Current.IsKnown) yield return new WaitUntil(() => MapServerAddress.Current.IsKnown);
        // One player object serves the form, the URL and the recorded vote, even if the current
        // player changes while the request is out.
        var player = CommunityPlayer.Current;
        // Stamped only after the wait for the address, so that wait does not age the time stamp.
        var parameters = RequestStamp.Stamped(new Dictionary<string, string> { ["map_name"] = mapName, ["apiKey"] = ServerConstants.ApiKey });
        var form = new MultipartForm();
        foreach (var (field, value) in player.Fields) form.AddField(field, value);
        using var request = WebRequest.PostMultipart(MapServerUrls.Vote(parameters, player.Fields), form).Send();
        yield return new WaitUntil(() => request.IsDone);
        var result = Read(request);
        // Recorded before the promise resolves, so callbacks run after it; an earlier vote the
        // server reports is recorded too.
        if (result.Outcome is MapVoteOutcome.Counted or MapVoteOutcome.AlreadyVoted) player.RecordVoted(mapName);
        else if (result.Outcome == MapVoteOutcome.Failed) Log.Warning($"The vote for '{mapName}' failed: {request.Error} {request.Text}".TrimEnd());
        promise.Resolve(result);
    }

    private static MapVoteResult Read(WebRequest request)
    {
        if (request.IsNetworkError) return new MapVoteResult(MapVoteOutcome.Failed, "");
        switch (request.ResponseCode)
        {
            case 403: return new MapVoteResult(MapVoteOutcome.OwnMap, "");
            case 404: return new MapVoteResult(MapVoteOutcome.NotPublished, "");
            case 200 or 201: break;
            default: return new MapVoteResult(MapVoteOutcome.Failed, "");
        }

        try
        {
            // A body of {"votes":"12","result":"already_voted"} gives AlreadyVoted with "12"; any
            // other result string gives Counted. A null votes becomes empty, but a missing field
            // or a numeric votes throws and ends as Failed.
            using var body = JsonDocument.Parse(request.Text);
            var votes = body.RootElement.GetProperty("votes").GetString() ?? "";
            return body.RootElement.GetProperty("result").GetString() == "already_voted"
                ? new MapVoteResult(MapVoteOutcome.AlreadyVoted, votes)
                : new MapVoteResult(MapVoteOutcome.Counted, votes);
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return new MapVoteResult(MapVoteOutcome.Failed, "");
        }
    }
}
