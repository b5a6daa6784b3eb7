namespace Trailgrip.Game.Maps;

/// <summary>
/// Request addresses of the community server. Query values are percent-encoded so that a map name
/// holding "&amp;", "#", "?" or spaces cannot change the request; the signature covers the raw values.
/// Each address is the older builds' one, then what was added beside it: the search, the time stamp and the nonce.
/// </summary>
public static class MapServerUrls
{
    public const string SearchKey = "search";

    private static readonly IReadOnlyDictionary<string, string> NoFields = new Dictionary<string, string>();

    public static string List(IReadOnlyDictionary<string, string> parameters) =>
        Build("/maps/", ["page", "sortBy", "apiKey"], parameters, NoFields);

    public static string Download(IReadOnlyDictionary<string, string> parameters) =>
        Build("/download/", ["map_name", "apiKey"], parameters, NoFields);

    public static string Thumbnail(IReadOnlyDictionary<string, string> parameters) =>
        Build("/thumbnail/", ["map_name", "apiKey"], parameters, NoFields);

    /// <param name="signedFields">Form fields the signature also covers: the player's id and token.</param>
    public static string Publish(IReadOnlyDictionary<string, string> parameters, IReadOnlyDictionary<string, string> signedFields) =>
        Build("/maps/", ["apiKey"], parameters, signedFields);

    public static string Vote(IReadOnlyDictionary<string, string> parameters, IReadOnlyDictionary<string, string> signedFields) =>
        Build("/vote/", ["map_name", "apiKey"], parameters, signedFields);

    private static string Build(
        string path, string[] designOrder, IReadOnlyDictionary<string, string> parameters, IReadOnlyDictionary<string, string> signedFields)
    {
        var url = ServerConstants.CallURL + path;
        var separator = '?';
        foreach (var key in designOrder)
        {
            url += separator + key + "=" + Value(parameters, key);
            separator = '&';
        }

        url += "&secretHash=" + ServerConstants.CreateSecretHash(parameters.Concat(signedFields));
        foreach (var key in (string[])[SearchKey, RequestStamp.TimestampKey, RequestStamp.NonceKey])
            if (parameters.ContainsKey(key)) url += "&" + key + "=" + Value(parameters, key);
        return url;
    }

    private static string Value(IReadOnlyDictionary<string, string> parameters, string key) =>
        Uri.EscapeDataString(parameters[key]);
}
