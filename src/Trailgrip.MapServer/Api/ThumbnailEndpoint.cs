/*
 * Serves a map's icon straight from the store, without a cache, once the signature over map_name
 * holds.
 */
using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer.Api;

/// <summary>GET /thumbnail/?map_name=&amp;apiKey=&amp;secretHash=: the level icon taken from the map at publish, a PNG.</summary>
internal static class ThumbnailEndpoint
{
    public static async Task<IResult> HandleAsync(
        HttpRequest request, RequestAuthenticator authenticator, IMapStore store, CancellationToken cancellationToken)
    {
        if (authenticator.Refusal(request, "map_name") is { } refusal)
        {
            return refusal;
        }

        if (request.Query["map_name"].FirstOrDefault() is not { Length: > 0 } mapName)
        {
            return ApiResults.BadRequest("map_name is missing.");
        }

        var png = await store.FindThumbnailAsync(mapName, cancellationToken);
        // The store gives null both for an unknown map and for a map without an icon, so the one
        // 404 text has to name both cases.
        return png is null
            ? ApiResults.NotFound("No thumbnail: the map is not published or has no icon.")
            : Results.Bytes(png, "image/png");
    }
}
