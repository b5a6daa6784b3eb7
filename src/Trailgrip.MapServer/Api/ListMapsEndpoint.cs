/*
 * Answers a listing request with one page of maps as JSON. The signature is checked first, then
 * page, sort order and search are validated and become both the store query and the cache key. The
 * cache holds the serialized bytes, so a hit skips the store and the serializer alike.
 */
using System.Globalization;
using System.Text.Json;
using Trailgrip.MapServer.Configuration;
using Trailgrip.MapServer.Caching;
using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer.Api;

/// <summary>GET /maps/?page=&amp;sortBy=&amp;apiKey=&amp;secretHash=, optionally with search=.</summary>
internal static class ListMapsEndpoint
{
    public const string JsonContentType = "application/json; charset=utf-8";

    public static async Task<IResult> HandleAsync(
        HttpRequest request, RequestAuthenticator authenticator, IMapStore store, ListPageCache cache, MapServerSettings settings,
        CancellationToken cancellationToken)
    {
        if (authenticator.Refusal(request, "page", "sortBy", "search") is { } refusal)
        {
            return refusal;
        }

        var page = request.Query["page"].FirstOrDefault() ?? "1";
        // NumberStyles.None takes digits only, so "+1", " 1" and "1.0" are refused, as is a number
        // too large for an int.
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
        // Null stands for an unknown sortBy; a missing one has already become "votes".
        if (order is null)
        {
            return ApiResults.BadRequest("sortBy must be \"votes\" or \"creation_date\".");
        }

        var search = (request.Query["search"].FirstOrDefault() ?? "").Trim();
        // Checked after trimming, so outer spaces do not count towards the length.
        if (UploadRules.CheckSearch(search, settings.MaxSearchLength) is { } badSearch)
        {
            return ApiResults.BadRequest(badSearch);
        }

        var query = new MapQuery(order.Value, pageNumber, settings.PageSize, search);
        // The page size is not in the key because it comes from the settings, not the request.
        var key = new ListPageKey(query.Order, query.Page, query.SearchKey);
        if (!cache.TryGet(key, out var json))
        {
            // Taken before the query, so that a publish during it shows as a changed generation.
            var generation = cache.Generation;
            var maps = await store.ListAsync(query, cancellationToken);
            json = JsonSerializer.SerializeToUtf8Bytes(maps.Select(PublishedMapJson.From).ToList());
            cache.Store(key, json, generation);
        }

        return Results.Bytes(json, JsonContentType);
    }
}
