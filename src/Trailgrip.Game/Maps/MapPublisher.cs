/*
 * Runs a publish as a routine and hands the caller a promise at once; the routine waits for the
 * server address, sends the form, then rejects with a readable reason or resolves.
 */
using System.Collections;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;

namespace Trailgrip.Game.Maps;

/// <summary>Publishes a map for this player and remembers it as theirs once the server has taken it.</summary>
public static class MapPublisher
{
    /// <summary>Resolves once published; rejects with <see cref="MapPublishException"/> saying why not.</summary>
    public static Promise Publish(string fullName, string author, string mapText)
    {
        var promise = new Promise();
        Routines.Start(null, Send(fullName, author, mapText, promise));
        return promise;
    }

    private static IEnumerator Send(string fullName, string author, string mapText, Promise promise)
    {
        // The request is created only after this wait, because creating it fixes the server
        // address and time stamp in its URL.
        if (!MapServerAddress.Current.IsKnown) yield return new WaitUntil(() => MapServerAddress.Current.IsKnown);
        using var request = MapPublishRequest.Create(fullName, author, mapText).Send();
        yield return new WaitUntil(() => request.IsDone);
        if (request.IsNetworkError)
        {
            promise.Reject(new MapPublishException($"The community server could not be reached: {request.Error}"));
            yield break;
        }

        if (request.IsHttpError)
        {
            promise.Reject(new MapPublishException(request.ResponseCode == 403
                ? "Another player already published a map of that name."
                : $"The community server refused the map: {request.Text}"));
            yield break;
        }

        // Recorded before resolving, so whoever reacts to the promise already finds this name in
        // HasPublished.
        CommunityPlayer.Current.RecordPublished(fullName);
        promise.Resolve();
    }
}
