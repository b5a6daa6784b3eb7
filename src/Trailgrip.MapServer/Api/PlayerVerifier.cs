/*
 * Decides whether a player's token belongs to the id it came with, by comparing its hash with the
 * one the store returns for that id.
 */
using System.Security.Cryptography;
using Trailgrip.MapServer.Security;
using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer.Api;

/// <summary>The first request with a player id registers it; every later one must bring the same token.</summary>
internal sealed class PlayerVerifier(IMapStore store, PlayerTokenHasher hasher, TimeProvider clock, ILogger<PlayerVerifier> logger)
{
    public async Task<bool> IsGenuineAsync(PlayerCredentials player, HttpRequest request, CancellationToken cancellationToken)
    {
        var hash = hasher.Hash(player.Token);
        // Claiming and looking up are one call: the hash that comes back is compared either way,
        // so a first claim needs no branch of its own.
        var stored = await store.ClaimPlayerAsync(player.Id, hash, clock.GetUtcNow(), cancellationToken);
        if (CryptographicOperations.FixedTimeEquals(hash, stored))
        {
            return true;
        }

        logger.LogWarning(
            "Refused {Method} {Path} from {Address}: wrong token for player {PlayerId}",
            request.Method, request.Path, request.HttpContext.Connection.RemoteIpAddress, player.Id);
        return false;
    }
}
