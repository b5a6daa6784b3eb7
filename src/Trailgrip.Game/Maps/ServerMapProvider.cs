using System.Collections;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.Web;

namespace Trailgrip.Game.Maps;

/// <summary>Downloads the text of one published map by its full name.</summary>
public sealed class ServerMapProvider : Component
{
    // The body can be megabytes; the log keeps its start, which is what a reader needs to recognise it.
    private const int LoggedBodyCharacters = 256;

    /// <summary>Resolves with the map string, or rejects with <see cref="MapNotPublishedException"/>.</summary>
    public Promise<string> GetMapFile(string mapName)
    {
        var promise = new Promise<string>();
        StartRoutine(GetMapFromServer(mapName, promise));
        return promise;
    }

    private static IEnumerator GetMapFromServer(string mapName, Promise<string> promise)
    {
        if (!MapServerAddress.Current.IsKnown) yield return new WaitUntil(() => MapServerAddress.Current.IsKnown);
        var parameters = new Dictionary<string, string>
        {
            ["map_name"] = mapName,
            ["apiKey"] = ServerConstants.ApiKey,
        };
        using var request = WebRequest.Get(MapServerUrls.Download(RequestStamp.Stamped(parameters))).Send();
        yield return new WaitUntil(() => request.IsDone);
        if (request.IsNetworkError || request.IsHttpError)
        {
            Log.Error("Error: " + request.Error);
            promise.Reject(new MapNotPublishedException());
            yield break;
        }
        var body = request.Text;
        Log.Info(body.Length <= LoggedBodyCharacters ? body : $"{body[..LoggedBodyCharacters]}... ({body.Length} characters)");
        promise.Resolve(body);
    }
}
