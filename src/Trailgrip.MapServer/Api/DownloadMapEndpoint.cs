/*
 * Serves the bytes of a published map, from the cache where it can and from the store otherwise. A
 * request must pass the signature check before its name is looked up. What the store finds is
 * cached for later requests, while an unknown name gives a 404 and is not cached.
 */
using Trailgrip.MapServer.Caching;
using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer.Api;

/// <summary>GET /download/?map_name=&amp;apiKey=&amp;secretHash=: the stored bytes, sent as they are.</summary>
internal static class DownloadMapEndpoint
{
    public const string MapContentType = "text/plain; charset=us-ascii";

    public static async Task<IResult> HandleAsync(
        HttpRequest request, RequestAuthenticator authenticator, IMapStore store, MapDataCache cache, CancellationToken cancellationToken)
    {
        if (authenticator.Refusal(request, "map_name") is { } refusal)
        {
            return refusal;
        }

        if (request.Query["map_name"].FirstOrDefault() is not { Length: > 0 } mapName)
        {
            return ApiResults.BadRequest("map_name is missing.");
        }

        if (!cache.TryGet(mapName, out var data))
        {
            // Read before the store is asked: a publish may invalidate the cache during the query,
            // and a generation read afterwards would hide that.
            var generation = cache.Generation;
            data = await store.FindMapDataAsync(mapName, cancellationToken);
            if (data is not null)
            {
                cache.Store(mapName, data, generation);
            }
        }

        return data is null
            ? ApiResults.NotFound("No map of that name is published.")
            : Results.Bytes(data, MapContentType);
    }
}
