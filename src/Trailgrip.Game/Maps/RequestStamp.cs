using System.Globalization;
using System.Security.Cryptography;

namespace Trailgrip.Game.Maps;

/// <summary>
/// The time stamp and nonce every request signs: the server refuses a signature older than five minutes or
/// one it has seen, so a captured request cannot be sent again.
/// </summary>
public static class RequestStamp
{
    public const string TimestampKey = "timestamp";
    public const string NonceKey = "nonce";

    /// <summary>A copy of <paramref name="parameters"/> with a time stamp (whole seconds since 1970) and a new random nonce.</summary>
    public static Dictionary<string, string> Stamped(IReadOnlyDictionary<string, string> parameters)
    {
        var utc = DateTime.SpecifyKind(RequestClock.Current.UtcNow, DateTimeKind.Utc);
        return new Dictionary<string, string>(parameters)
        {
            [TimestampKey] = new DateTimeOffset(utc).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture),
            [NonceKey] = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)),
        };
    }
}
