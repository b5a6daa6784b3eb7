using Trailgrip.Game.Core;
using Trailgrip.MapFormat.Signing;

namespace Trailgrip.Game.Maps;

/// <summary>Where the community map server is, the game's keys (from the settings, never compiled in), and the request signature.</summary>
public static class ServerConstants
{
    /// <summary>Scheme and host of the community server, without a trailing slash.</summary>
    public static string CallURL => GameSettings.Current.MapServerUrl.TrimEnd('/');

    public static string ApiKey => GameSettings.Current.MapServerApiKey;

    /// <summary>Only ever enters the signature; never sent and never logged.</summary>
    public static string SecretKey => GameSettings.Current.MapServerSecretKey;

    public static string CreateSecretHash(IEnumerable<KeyValuePair<string, string>> parameters) =>
        RequestSignature.CreateSecretHash(parameters, SecretKey);

    public static string CreateMD5(string input) => RequestSignature.CreateMD5(input);
}
