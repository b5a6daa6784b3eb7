using Trailgrip.MapServer.Configuration;
using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer.Api;

/// <summary>POST /maps/?apiKey=&amp;secretHash= with the form fields "name", "author" and the file "file".</summary>
internal static class PublishMapEndpoint
{
    public static async Task<IResult> HandleAsync(
        HttpRequest request, RequestAuthenticator authenticator, IMapStore store, MapServerSettings settings,
        TimeProvider clock, ILoggerFactory loggers, CancellationToken cancellationToken)
    {
        // The signature is checked before a byte of the body is read.
        if (!authenticator.IsSigned(request))
        {
            return ApiResults.Unauthorized();
        }

        var tooLarge = $"The map is larger than {settings.MaxUploadBytes} bytes.";
        if (request.ContentLength > settings.MaxRequestBytes)
        {
            return ApiResults.TooLarge(tooLarge);
        }

        if (!request.HasFormContentType)
        {
            return ApiResults.BadRequest("Expected a multipart form with \"name\", \"author\" and \"file\".");
        }

        IFormCollection form;
        try
        {
            form = await request.ReadFormAsync(cancellationToken);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return ApiResults.TooLarge(tooLarge);
        }
        catch (Exception e) when (e is BadHttpRequestException or InvalidDataException)
        {
            return ApiResults.BadRequest("The form could not be read: " + e.Message);
        }

        var names = form["name"];
        var authors = form["author"];
        var files = form.Files.GetFiles("file");
        if (names.Count != 1 || authors.Count > 1 || files.Count != 1)
        {
            return ApiResults.BadRequest("The form needs one \"name\", at most one \"author\" and one file \"file\".");
        }

        var mapName = names[0] ?? "";
        var author = authors.FirstOrDefault() ?? "";
        var refusal = UploadRules.CheckMapName(mapName, settings.MaxMapNameLength)
            ?? UploadRules.CheckAuthor(author, settings.MaxAuthorLength);
        if (refusal is not null)
        {
            return ApiResults.BadRequest(refusal);
        }

        var file = files[0];
        if (file.Length > settings.MaxUploadBytes)
        {
            return ApiResults.TooLarge(tooLarge);
        }

        var upload = new byte[file.Length];
        await using (var stream = file.OpenReadStream())
        {
            await stream.ReadExactlyAsync(upload, cancellationToken);
        }

        refusal = MapTextValidator.Check(upload, out var mapText);
        if (refusal is not null)
        {
            return ApiResults.BadRequest(refusal);
        }

        var result = await store.PublishAsync(mapName, author, mapText, clock.GetUtcNow(), cancellationToken);
        loggers.CreateLogger(typeof(PublishMapEndpoint)).LogInformation(
            "{Action} map {MapName} by {Author}, {Size} bytes",
            result.Replaced ? "Replaced" : "Published", mapName, author, upload.Length);
        return Results.Json(
            PublishedMapJson.From(result.Map),
            statusCode: result.Replaced ? StatusCodes.Status200OK : StatusCodes.Status201Created);
    }
}
