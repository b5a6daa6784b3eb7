using System.Collections;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.Web;

namespace Trailgrip.Game.Maps;

/// <summary>
/// Map thumbnails (the level icons the server took from each map at publish), fetched once a session: every
/// later ask for the same map gets the same promise. A fetch that failed is forgotten, so the next show tries again.
/// </summary>
public sealed class MapThumbnails
{
    private readonly Dictionary<string, Promise<byte[]?>> fetched = new(StringComparer.Ordinal);

    /// <summary>The running game's.</summary>
    public static MapThumbnails Current => EngineContext.Current.Single(static () => new MapThumbnails());

    /// <summary>Resolves with the PNG bytes, or null while there is none to show (the map has no icon, or no answer).</summary>
    public Promise<byte[]?> Get(string mapName)
    {
        ArgumentException.ThrowIfNullOrEmpty(mapName);
        if (fetched.TryGetValue(mapName, out var known)) return known;
        var promise = new Promise<byte[]?>();
        fetched[mapName] = promise;
        Routines.Start(null, Fetch(mapName, promise));
        return promise;
    }

    private IEnumerator Fetch(string mapName, Promise<byte[]?> promise)
    {
        if (!MapServerAddress.Current.IsKnown) yield return new WaitUntil(() => MapServerAddress.Current.IsKnown);
        var parameters = RequestStamp.Stamped(new Dictionary<string, string> { ["map_name"] = mapName, ["apiKey"] = ServerConstants.ApiKey });
        using var request = WebRequest.Get(MapServerUrls.Thumbnail(parameters)).Send();
        yield return new WaitUntil(() => request.IsDone);
        if (request.ResponseCode == 200)
        {
            promise.Resolve(request.Bytes);
            yield break;
        }

        // The server's "no icon" stays known for the session; anything else may be better next time.
        if (request.ResponseCode != 404)
        {
            fetched.Remove(mapName);
            Log.Warning($"The thumbnail of '{mapName}' could not be fetched: {request.Error}");
        }

        promise.Resolve(null);
    }
}
