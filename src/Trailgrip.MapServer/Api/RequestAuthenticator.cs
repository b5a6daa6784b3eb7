using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Trailgrip.MapFormat.Signing;
using Trailgrip.MapServer.Configuration;
using Trailgrip.MapServer.Security;

namespace Trailgrip.MapServer.Api;

/// <summary>
/// Checks the API key and the signature that every request carries in its query, and, on stamped requests,
/// that the time stamp is recent and the signature new.
/// </summary>
internal sealed class RequestAuthenticator(
    MapServerSettings settings, ReplayGuard replays, TimeProvider clock, ILogger<RequestAuthenticator> logger)
{
    public const string ApiKeyParameter = "apiKey";
    public const string SignatureParameter = "secretHash";
    public const string TimestampParameter = "timestamp";
    public const string NonceParameter = "nonce";
    public const int MaxNonceLength = 128;

    /// <summary>How far a time stamp may be from the server's clock, either way.</summary>
    public static readonly TimeSpan MaxAge = TimeSpan.FromMinutes(5);

    private readonly byte[] apiKey = Encoding.UTF8.GetBytes(settings.ApiKey);

    /// <summary>Only the API key, for a refusal before a body is read; the full check follows once the signed fields are in.</summary>
    public bool HasApiKey(HttpRequest request) =>
        TryGetSingle(request.Query, ApiKeyParameter, out var presented) && presented is not null
        && CryptographicOperations.FixedTimeEquals(apiKey, Encoding.UTF8.GetBytes(presented));

    /// <param name="signedNames">Query parameters besides the API key, time stamp and nonce that the signature covers when present.</param>
    /// <returns>Null when the request may go on; otherwise the answer to send.</returns>
    public IResult? Refusal(HttpRequest request, params string[] signedNames) => Refusal(request, [], signedNames);

    /// <param name="signedFields">Form fields the signature also covers (a player's id and token).</param>
    public IResult? Refusal(HttpRequest request, IReadOnlyList<KeyValuePair<string, string>> signedFields, params string[] signedNames)
    {
        var query = request.Query;
        if (!TryGetSingle(query, ApiKeyParameter, out var presentedKey) || presentedKey is null
            || !TryGetSingle(query, SignatureParameter, out var presentedHash) || presentedHash is null)
        {
            return Refuse(request, "missing or repeated API key or signature");
        }

        var signed = new List<KeyValuePair<string, string>>(signedNames.Length + signedFields.Count + 3) { new(ApiKeyParameter, presentedKey) };
        if (!AddSigned(query, signed, TimestampParameter, out var timestamp)
            || !AddSigned(query, signed, NonceParameter, out var nonce))
        {
            return Refuse(request, "repeated time stamp or nonce");
        }

        foreach (var name in signedNames)
        {
            if (!AddSigned(query, signed, name, out _))
            {
                return Refuse(request, $"repeated parameter {name}");
            }
        }

        signed.AddRange(signedFields);

        // Both comparisons run in full every time so timing tells nothing about either secret.
        var keyMatches = CryptographicOperations.FixedTimeEquals(apiKey, Encoding.UTF8.GetBytes(presentedKey));
        var expectedHash = RequestSignature.CreateSecretHash(signed, settings.SecretKey);
        var hashMatches = CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(expectedHash), Encoding.UTF8.GetBytes(presentedHash));
        if (!keyMatches || !hashMatches)
        {
            return Refuse(request, "wrong API key or signature");
        }

        return timestamp is null && nonce is null
            ? UnstampedRefusal(request)
            : StampRefusal(request, timestamp, nonce, expectedHash);
    }

    private IResult? UnstampedRefusal(HttpRequest request) =>
        settings.AllowUnstampedRequests == true
            ? null
            : Refuse(request, "no time stamp", "Requests must carry a time stamp and a nonce; update the game.");

    private IResult? StampRefusal(HttpRequest request, string? timestamp, string? nonce, string signature)
    {
        if (timestamp is null || nonce is null || nonce.Length is 0 or > MaxNonceLength)
        {
            return Refuse(request, "time stamp without nonce or a bad nonce", "A stamped request needs both a time stamp and a nonce.");
        }

        if (!long.TryParse(timestamp, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds)
            || seconds < DateTimeOffset.MinValue.ToUnixTimeSeconds() || seconds > DateTimeOffset.MaxValue.ToUnixTimeSeconds())
        {
            return Refuse(request, "unreadable time stamp", "The time stamp must be whole seconds since 1970.");
        }

        var stamped = DateTimeOffset.FromUnixTimeSeconds(seconds);
        var age = clock.GetUtcNow() - stamped;
        if (age > MaxAge || age < -MaxAge)
        {
            return Refuse(request, $"time stamp {age.TotalSeconds:0} s off", "The request's time stamp is more than 5 minutes off; check the clock.");
        }

        return replays.Remember(signature, stamped + MaxAge) switch
        {
            ReplayVerdict.Fresh => null,
            ReplayVerdict.Replayed => Refuse(request, "signature seen before", "This request was already made once."),
            _ => ApiResults.Busy("The server is busy; try again shortly."),
        };
    }

    private static bool AddSigned(IQueryCollection query, List<KeyValuePair<string, string>> signed, string name, out string? value)
    {
        if (!TryGetSingle(query, name, out value))
        {
            return false;
        }

        if (value is not null)
        {
            signed.Add(new(name, value));
        }

        return true;
    }

    private static bool TryGetSingle(IQueryCollection query, string name, out string? value)
    {
        var values = query[name];
        value = values.Count == 1 ? values[0] : null;
        return values.Count <= 1;
    }

    private IResult Refuse(HttpRequest request, string reason, string answer = ApiResults.UnauthorizedText)
    {
        logger.LogWarning(
            "Refused {Method} {Path} from {Address}: {Reason}",
            request.Method, request.Path, request.HttpContext.Connection.RemoteIpAddress, reason);
        return ApiResults.Unauthorized(answer);
    }
}
