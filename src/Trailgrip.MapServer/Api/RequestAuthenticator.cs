using System.Security.Cryptography;
using System.Text;
using Trailgrip.MapFormat.Signing;
using Trailgrip.MapServer.Configuration;

namespace Trailgrip.MapServer.Api;

/// <summary>Checks the API key and the signature that every request carries in its query.</summary>
internal sealed class RequestAuthenticator(MapServerSettings settings, ILogger<RequestAuthenticator> logger)
{
    public const string ApiKeyParameter = "apiKey";
    public const string SignatureParameter = "secretHash";

    private readonly byte[] apiKey = Encoding.UTF8.GetBytes(settings.ApiKey);

    /// <param name="signedNames">Parameters besides the API key that the signature covers when present.</param>
    public bool IsSigned(HttpRequest request, params string[] signedNames)
    {
        var query = request.Query;
        if (!TryGetSingle(query, ApiKeyParameter, out var presentedKey) || presentedKey is null
            || !TryGetSingle(query, SignatureParameter, out var presentedHash) || presentedHash is null)
        {
            return Refuse(request, "missing or repeated API key or signature");
        }

        var signed = new List<KeyValuePair<string, string>> { new(ApiKeyParameter, presentedKey) };
        foreach (var name in signedNames)
        {
            if (!TryGetSingle(query, name, out var value))
            {
                return Refuse(request, $"repeated parameter {name}");
            }

            if (value is not null)
            {
                signed.Add(new(name, value));
            }
        }

        // Both comparisons run in full every time so timing tells nothing about either secret.
        var keyMatches = CryptographicOperations.FixedTimeEquals(apiKey, Encoding.UTF8.GetBytes(presentedKey));
        var expectedHash = RequestSignature.CreateSecretHash(signed, settings.SecretKey);
        var hashMatches = CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(expectedHash), Encoding.UTF8.GetBytes(presentedHash));
        return (keyMatches && hashMatches) || Refuse(request, "wrong API key or signature");
    }

    private static bool TryGetSingle(IQueryCollection query, string name, out string? value)
    {
        var values = query[name];
        value = values.Count == 1 ? values[0] : null;
        return values.Count <= 1;
    }

    private bool Refuse(HttpRequest request, string reason)
    {
        logger.LogWarning(
            "Refused {Method} {Path} from {Address}: {Reason}",
            request.Method, request.Path, request.HttpContext.Connection.RemoteIpAddress, reason);
        return false;
    }
}
