using System.Globalization;
using Trailgrip.MapServer.Configuration;
using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer.Api;

/// <summary>GET /maps/?page=&amp;sortBy=&amp;apiKey=&amp;secretHash=</summary>
internal static class ListMapsEndpoint
{
    public static async Task<IResult> HandleAsync(
        HttpRequest request, RequestAuthenticator authenticator, IMapStore store, MapServerSettings settings,
        CancellationToken cancellationToken)
    {
        if (!authenticator.IsSigned(request, "page", "sortBy"))
        {
            return ApiResults.Unauthorized();
        }

        var page = request.Query["page"].FirstOrDefault() ?? "1";
        if (!int.TryParse(page, NumberStyles.None, CultureInfo.InvariantCulture, out var pageNumber) || pageNumber < 1)
        {
            return ApiResults.BadRequest("page must be a whole number from 1 up.");
        }

        MapSortOrder? order = (request.Query["sortBy"].FirstOrDefault() ?? "votes") switch
        {
            "votes" => MapSortOrder.Votes,
            "creation_date" => MapSortOrder.CreationDate,
            _ => null,
        };
        if (order is null)
        {
            return ApiResults.BadRequest("sortBy must be \"votes\" or \"creation_date\".");
        }

        var maps = await store.ListAsync(order.Value, pageNumber, settings.PageSize, cancellationToken);
        return Results.Json(maps.Select(PublishedMapJson.From).ToList());
    }
}
