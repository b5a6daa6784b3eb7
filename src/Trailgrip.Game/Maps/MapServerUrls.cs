namespace Trailgrip.Game.Maps;

/// <summary>
/// Request addresses of the community server. Query values are percent-encoded so that a map name
/// holding "&amp;", "#", "?" or spaces cannot change the request; the signature covers the raw values.
/// </summary>
public static class MapServerUrls
{
    public static string List(IReadOnlyDictionary<string, string> parameters) =>
        ServerConstants.CallURL + "/maps/?page=" + Value(parameters, "page")
        + "&sortBy=" + Value(parameters, "sortBy")
        + "&apiKey=" + Value(parameters, "apiKey")
        + "&secretHash=" + ServerConstants.CreateSecretHash(parameters);

    public static string Download(IReadOnlyDictionary<string, string> parameters) =>
        ServerConstants.CallURL + "/download/?map_name=" + Value(parameters, "map_name")
        + "&apiKey=" + Value(parameters, "apiKey")
        + "&secretHash=" + ServerConstants.CreateSecretHash(parameters);

    public static string Publish(IReadOnlyDictionary<string, string> parameters) =>
        ServerConstants.CallURL + "/maps/?apiKey=" + Value(parameters, "apiKey")
        + "&secretHash=" + ServerConstants.CreateSecretHash(parameters);

    private static string Value(IReadOnlyDictionary<string, string> parameters, string key) =>
        Uri.EscapeDataString(parameters[key]);
}
