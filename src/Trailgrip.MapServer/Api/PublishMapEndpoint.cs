/*
 * Takes a map upload from request to stored map. HandleAsync turns away what it can before reading
 * the body, takes an upload slot and lets PublishFormReader fill a PublishForm, checking the
 * signature on the way. PublishAsync then validates the names, the player and the map file, stores
 * the map and empties both caches. The slot and the scratch file are held until the answer is
 * ready, and each refusal returns early.
 */
using Trailgrip.MapServer.Configuration;
using Trailgrip.MapServer.Caching;
using Trailgrip.MapServer.Storage;
using Trailgrip.MapServer.Uploads;

namespace Trailgrip.MapServer.Api;

/// <summary>
/// POST /maps/?apiKey=&amp;secretHash= with the form fields "name", "author", optionally "player_id" and
/// "player_token", and the file "file".
/// </summary>
internal static class PublishMapEndpoint
{
    public static string TooLargeText(long maxUploadBytes) => $"The map is larger than {maxUploadBytes} bytes.";

    public static async Task<IResult> HandleAsync(
        HttpRequest request, RequestAuthenticator authenticator, PlayerVerifier players, IMapStore store, ListPageCache listCache,
        MapDataCache mapCache, UploadSlots slots, UploadFolder folder, MapServerSettings settings, TimeProvider clock, ILoggerFactory loggers,
        CancellationToken cancellationToken)
    {
        // A wrong key is turned away before a byte of the body is read; the full signature needs the player fields.
        if (!authenticator.HasApiKey(request))
        {
            // Refusal checks the key again, logs the reason and builds the answer; the fallback
            // makes sure this branch can never let a request through.
            return authenticator.Refusal(request) ?? ApiResults.Unauthorized();
        }

        // A body sent without a Content-Length compares as false here and goes on; its file is
        // still capped while it is copied.
        if (request.ContentLength > settings.MaxRequestBytes)
        {
            return ApiResults.TooLarge(TooLargeText(settings.MaxUploadBytes));
        }

        if (MultipartForms.ReaderFor(request) is not { } reader)
        {
            return ApiResults.BadRequest("Expected a multipart form with \"name\", \"author\" and \"file\".");
        }

        using var slot = slots.TryTake();
        // No waiting for a slot: when none is free, the client gets a 503 and may retry.
        if (slot is null)
        {
            return ApiResults.Busy("Too many maps are being uploaded; try again shortly.");
        }

        // Declared after the slot and so disposed before it: the scratch file is closed by the
        // time another upload can take the slot.
        await using var form = new PublishForm();
        try
        {
            // The callback runs at most once, when the file part starts or, without one, at the
            // end of the form. Without a player it signs over no form fields.
            var refusal = await PublishFormReader.ReadAsync(
                reader, form, player => authenticator.Refusal(request, player?.SignedFields ?? []), folder, settings.MaxUploadBytes,
                cancellationToken);
            if (refusal is not null)
            {
                return refusal;
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // Thrown while the body is read when it passes the server's own request size limit, so
            // it gets the same answer as the checks on length.
            return ApiResults.TooLarge(TooLargeText(settings.MaxUploadBytes));
        }
        catch (Exception e) when (e is BadHttpRequestException or InvalidDataException)
        {
            return ApiResults.BadRequest("The form could not be read: " + e.Message);
        }

        // Awaited rather than returned as a task, since returning would dispose the form and free
        // the slot while the map is still being stored.
        return await PublishAsync(request, form, players, store, listCache, mapCache, settings, clock, loggers, cancellationToken);
    }

    private static async Task<IResult> PublishAsync(
        HttpRequest request, PublishForm form, PlayerVerifier players, IMapStore store, ListPageCache listCache, MapDataCache mapCache,
        MapServerSettings settings, TimeProvider clock, ILoggerFactory loggers, CancellationToken cancellationToken)
    {
        var names = form.Fields.All("name");
        var authors = form.Fields.All("author");
        // The reader accepts a form without a file or with repeated text fields, so the shape is
        // settled here.
        if (names.Count != 1 || authors.Count > 1 || form.File is null)
        {
            return ApiResults.BadRequest(PublishFormReader.FormShape);
        }

        var mapName = names[0];
        var author = authors.Count == 1 ? authors[0] : "";
        var refusal = UploadRules.CheckMapName(mapName, settings.MaxMapNameLength)
            ?? UploadRules.CheckAuthor(author, settings.MaxAuthorLength);
        if (refusal is not null)
        {
            return ApiResults.BadRequest(refusal);
        }

        // Comes after the name checks because it can register a new player id, which a form with a
        // bad name should not do.
        if (form.Player is not null && !await players.IsGenuineAsync(form.Player, request, cancellationToken))
        {
            return ApiResults.Forbidden("That player id belongs to another player's token.");
        }

        var check = await MapFileValidator.CheckAsync(form.File, cancellationToken);
        if (check.Refusal is not null)
        {
            return ApiResults.BadRequest(check.Refusal);
        }

        var submission = new MapSubmission(mapName, author, form.Player?.Id, form.File, check.Thumbnail);
        var result = await store.PublishAsync(submission, clock.GetUtcNow(), cancellationToken);
        var logger = loggers.CreateLogger(typeof(PublishMapEndpoint));
        // No map in the result means the name is held by another player and nothing was replaced.
        if (result.Map is null)
        {
            logger.LogWarning("Refused to replace map {MapName}: it belongs to another player", mapName);
            return ApiResults.Forbidden("A map of that name belongs to another player; publish under another name.");
        }

        // Only after the store has finished: emptied earlier, the caches could be refilled with
        // the old list or the old bytes by a request in between.
        listCache.Invalidate();
        mapCache.Invalidate();
        var replaced = result.Outcome == PublishOutcome.Replaced;
        logger.LogInformation(
            "{Action} map {MapName} by {Author}, {Size} bytes{Icon}",
            replaced ? "Replaced" : "Published", mapName, author, form.File.Length, check.Thumbnail is null ? "" : " with a thumbnail");
        // A replaced map answers 200 and a new one 201, with the same JSON body.
        return Results.Json(
            PublishedMapJson.From(result.Map),
            statusCode: replaced ? StatusCodes.Status200OK : StatusCodes.Status201Created);
    }
}
