/*
 * Ties the server's five routes to their handlers, whose parameters are filled from the request
 * and the registered services by minimal API binding.
 */
namespace Trailgrip.MapServer.Api;

internal static class MapEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/maps/", ListMapsEndpoint.HandleAsync);
        routes.MapPost("/maps/", PublishMapEndpoint.HandleAsync);
        routes.MapGet("/download/", DownloadMapEndpoint.HandleAsync);
        routes.MapGet("/thumbnail/", ThumbnailEndpoint.HandleAsync);
        routes.MapPost("/vote/", VoteEndpoint.HandleAsync);
    }
}
