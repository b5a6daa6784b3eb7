using System.Text;
using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer.Api;

/// <summary>GET /download/?map_name=&amp;apiKey=&amp;secretHash=</summary>
internal static class DownloadMapEndpoint
{
    public static async Task<IResult> HandleAsync(
        HttpRequest request, RequestAuthenticator authenticator, IMapStore store, CancellationToken cancellationToken)
    {
        if (!authenticator.IsSigned(request, "map_name"))
        {
            return ApiResults.Unauthorized();
        }

        if (request.Query["map_name"].FirstOrDefault() is not { Length: > 0 } mapName)
        {
            return ApiResults.BadRequest("map_name is missing.");
        }

        var text = await store.FindMapTextAsync(mapName, cancellationToken);
        return text is null
            ? ApiResults.NotFound("No map of that name is published.")
            : Results.Text(text, "text/plain", Encoding.ASCII);
    }
}
