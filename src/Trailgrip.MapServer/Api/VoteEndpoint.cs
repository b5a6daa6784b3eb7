/*
 * Handles one vote from request to JSON answer, with the checks ordered so that the cheapest
 * refusals come first. The API key and declared length are judged before the body is read, but the
 * full authentication needs the player's signed fields, so it must wait until the form is parsed.
 * Only then are the player's token checked and the vote stored. A counted vote also clears the
 * list pages, which would otherwise go on showing the old total.
 */
using Trailgrip.MapServer.Caching;
using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer.Api;

/// <summary>POST /vote/?map_name=&amp;apiKey=&amp;secretHash= with the form fields "player_id" and "player_token".</summary>
internal static class VoteEndpoint
{
    private const long MaxBodyBytes = 64 * 1024;

    public static async Task<IResult> HandleAsync(
        HttpRequest request, RequestAuthenticator authenticator, PlayerVerifier players, IMapStore store, ListPageCache listCache,
        TimeProvider clock, CancellationToken cancellationToken)
    {
        if (!authenticator.HasApiKey(request))
        {
            // The fallback keeps a request without the key refused even when Refusal returns null.
            return authenticator.Refusal(request) ?? ApiResults.Unauthorized();
        }

        if (request.ContentLength > MaxBodyBytes)
        {
            return ApiResults.TooLarge("A vote is only a player id and token.");
        }

        if (MultipartForms.ReaderFor(request) is not { } reader)
        {
            return ApiResults.BadRequest($"Expected a multipart form with \"{PlayerCredentials.IdField}\" and \"{PlayerCredentials.TokenField}\".");
        }

        var fields = new FormFields();
        try
        {
            while (await reader.ReadNextSectionAsync(cancellationToken) is { } section)
            {
                // The order matters: file parts and fields past MaxTextFields are refused before
                // ReadTextAsync runs, so their content is never read as text here. A null from
                // Describe fails the pattern and is refused too.
                if (MultipartForms.Describe(section) is not var (name, isFile) || isFile || fields.Count >= MultipartForms.MaxTextFields
                    || await MultipartForms.ReadTextAsync(section, cancellationToken) is not { } text)
                {
                    return ApiResults.BadRequest("A vote's form holds only the player's id and token.");
                }

                fields.Add(name, text);
            }
        }
        catch (Exception e) when (e is BadHttpRequestException or InvalidDataException)
        {
            // Only these two exception types become a 400; cancellation passes through to the
            // caller.
            return ApiResults.BadRequest("The form could not be read: " + e.Message);
        }

        var player = PlayerCredentials.Read(fields, out var badPlayer);
        if (player is null)
        {
            return ApiResults.BadRequest(badPlayer ?? $"A vote needs \"{PlayerCredentials.IdField}\" and \"{PlayerCredentials.TokenField}\".");
        }

        if (authenticator.Refusal(request, player.SignedFields, "map_name") is { } refusal)
        {
            return refusal;
        }

        if (request.Query["map_name"].FirstOrDefault() is not { Length: > 0 } mapName)
        {
            return ApiResults.BadRequest("map_name is missing.");
        }

        // Runs after the authentication above, so a request refused there never reaches the player
        // check.
        if (!await players.IsGenuineAsync(player, request, cancellationToken))
        {
            return ApiResults.Forbidden("That player id belongs to another player's token.");
        }

        var vote = await store.VoteAsync(mapName, player.Id, clock.GetUtcNow(), cancellationToken);
        if (vote.Outcome == VoteOutcome.Counted)
        {
            // Must follow VoteAsync: a page read before the vote was stored then carries an old
            // generation and is not served. A repeated vote changes no total, so the pages stay.
            listCache.Invalidate();
        }

        // The last arm takes every other outcome: Counted gives 201, anything else 200 with
        // "already_voted".
        return vote.Outcome switch
        {
            VoteOutcome.NoSuchMap => ApiResults.NotFound("No map of that name is published."),
            VoteOutcome.OwnMap => ApiResults.Forbidden("A player cannot vote for their own map."),
            _ => Results.Json(
                VoteJson.From(mapName, vote),
                statusCode: vote.Outcome == VoteOutcome.Counted ? StatusCodes.Status201Created : StatusCodes.Status200OK),
        };
    }
}
