/*
 * Builds a relative URL whose last query parameter is a hash over all the others, made with the
 * secret key. A stamped URL also gets the current time and a fresh nonce, so it differs on each
 * call, while an unstamped one can be reused.
 */
using System.Globalization;
using Trailgrip.MapFormat.Signing;

namespace Trailgrip.MapServerLoad;

/// <summary>Request URLs signed as the game signs them, with the development keys the tool's servers use.</summary>
internal static class Signing
{
    public const string ApiKey = "6f1c2a7e-3b9d-4e58-a0c4-d2f7b81e9a35";
    public const string SecretKey = "b84e0d19-7c6a-4f23-9e5b-31a8c6f2d047";

    public static string Url(string path, bool stamped, params (string Name, string Value)[] query)
    {
        (string Name, string Value)[] stamp = stamped
            ? [("timestamp", DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture)), ("nonce", Guid.NewGuid().ToString("N"))]
            : [];
        (string Name, string Value)[] all = [.. query, .. stamp];
        // Hashes the raw values; escaping happens only when the URL is put together below.
        var hash = RequestSignature.CreateSecretHash(all.Select(p => new KeyValuePair<string, string>(p.Name, p.Value)), SecretKey);
        return path + "?" + string.Join("&", all.Append((Name: "secretHash", Value: hash)).Select(p => p.Name + "=" + Uri.EscapeDataString(p.Value)));
    }
}
