/*
 * Builds, signs and sends requests to the map server for the tests. Every list, search, download,
 * thumbnail, publish and vote goes through SignedUrl, which hashes the raw values with the secret
 * key and then hands them to Url for percent-encoding. Publishes and votes also carry the player's
 * fields in the form, and the signature covers them although they are not in the URL. GetAsync,
 * PostAsync and SendAsync add no signature, so a test can sign a URL, alter it and send the
 * result. Responses returned to a caller are the caller's to dispose.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Trailgrip.MapFormat.Signing;

namespace Trailgrip.MapServer.Tests;

/// <summary>
/// Talks to the server as the game should: query values percent-encoded, the signature over the raw values.
/// Unstamped it is a build from before time stamps; stamped, every request carries a time stamp and a new nonce.
/// </summary>
internal sealed class SignedMapClient(Uri baseAddress, string apiKey = TestKeys.ApiKey, string secretKey = TestKeys.SecretKey)
    : IDisposable
{
    private readonly HttpClient http = new() { BaseAddress = baseAddress };

    /// <summary>
    /// Filled by SignedUrl when a URL is built, in that order, whether or not the request is then
    /// sent.
    /// </summary>
    public List<string> SentSignatures { get; } = [];

    /// <summary>Adds a time stamp and a nonce to every request.</summary>
    public bool Stamped { get; init; }

    /// <summary>Sent with publishes and votes; null for a build without player identity.</summary>
    public TestPlayer? Player { get; init; }

    /// <summary>The time stamp sent; null for the clock's.</summary>
    public DateTimeOffset? StampTime { get; set; }

    public Task<HttpResponseMessage> ListAsync(string sortBy = "votes", string page = "1") =>
        http.GetAsync(SignedUrl("/maps/", ("page", page), ("sortBy", sortBy), ("apiKey", apiKey)));

    public Task<HttpResponseMessage> SearchAsync(string search, string sortBy = "votes") =>
        http.GetAsync(SignedUrl("/maps/", ("page", "1"), ("sortBy", sortBy), ("apiKey", apiKey), ("search", search)));

    public Task<HttpResponseMessage> DownloadAsync(string mapName) =>
        http.GetAsync(SignedUrl("/download/", ("map_name", mapName), ("apiKey", apiKey)));

    public Task<HttpResponseMessage> ThumbnailAsync(string mapName) =>
        http.GetAsync(SignedUrl("/thumbnail/", ("map_name", mapName), ("apiKey", apiKey)));

    /// <summary>
    /// ASCII turns any character outside its range into a question mark, so text with such
    /// characters must go through the byte array overload to arrive unchanged.
    /// </summary>
    public Task<HttpResponseMessage> PublishAsync(string mapName, string author, string mapText) =>
        PublishAsync(mapName, author, Encoding.ASCII.GetBytes(mapText));

    /// <summary>
    /// The player appears twice and must agree: PlayerFields feeds the signature and PublishForm
    /// puts the same names and values in the body. If one changes alone, the hash no longer matches
    /// what is sent.
    /// </summary>
    public Task<HttpResponseMessage> PublishAsync(string mapName, string author, byte[] file) =>
        http.PostAsync(SignedUrl("/maps/", PlayerFields(), ("apiKey", apiKey)), PublishForm(mapName, author, file, Player));

    public Task<HttpResponseMessage> VoteAsync(string mapName) =>
        http.PostAsync(SignedUrl("/vote/", PlayerFields(), ("map_name", mapName), ("apiKey", apiKey)), PlayerForm(Player));

    /// <summary>The game's form: name, author, then the player's fields (signed, so before the file), then the file.</summary>
    public static MultipartFormDataContent PublishForm(string mapName, string author, byte[] file, TestPlayer? player = null)
    {
        var form = new MultipartFormDataContent
        {
            { new StringContent(mapName, Encoding.UTF8), "name" },
            { new StringContent(author, Encoding.UTF8), "author" },
        };
        AddPlayer(form, player);
        // The file part is always called map.txt; the map's own name travels in the name field.
        // ByteArrayContent sets no content type itself, so it is given here.
        var fileContent = new ByteArrayContent(file);
        fileContent.Headers.ContentType = new MediaTypeHeaderValue("text/plain");
        form.Add(fileContent, "file", "map.txt");
        return form;
    }

    /// <summary>
    /// With no player the form has no parts, but the request still has a multipart body.
    /// </summary>
    public static MultipartFormDataContent PlayerForm(TestPlayer? player)
    {
        var form = new MultipartFormDataContent();
        AddPlayer(form, player);
        return form;
    }

    public Task<HttpResponseMessage> GetAsync(string relativeUrl) => http.GetAsync(relativeUrl);

    public Task<HttpResponseMessage> PostAsync(string relativeUrl, HttpContent content) => http.PostAsync(relativeUrl, content);

    public Task<HttpResponseMessage> SendAsync(HttpRequestMessage request) => http.SendAsync(request);

    /// <summary>
    /// The await is needed before returning: handing back the task directly would dispose the
    /// response while its body was still being read.
    /// </summary>
    public async Task<List<Dictionary<string, JsonElement>>> ListMapsAsync(string sortBy = "votes", string page = "1")
    {
        using var response = await ListAsync(sortBy, page);
        return await ReadMapsAsync(response);
    }

    public async Task<List<string?>> SearchNamesAsync(string search, string sortBy = "votes")
    {
        using var response = await SearchAsync(search, sortBy);
        return [.. (await ReadMapsAsync(response)).Select(map => map["map_name"].GetString())];
    }

    /// <summary>
    /// Fails the test with the status and body when the answer is not 200, so the server's error
    /// text shows up instead of a JSON parsing error. The response stays open for the caller to
    /// dispose.
    /// </summary>
    public static async Task<List<Dictionary<string, JsonElement>>> ReadMapsAsync(HttpResponseMessage response)
    {
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == System.Net.HttpStatusCode.OK, $"{response.StatusCode}: {body}");
        return JsonSerializer.Deserialize<List<Dictionary<string, JsonElement>>>(body)!;
    }

    public string SignedUrl(string path, params (string Name, string Value)[] query) => SignedUrl(path, [], query);

    /// <param name="signedFields">Form fields the signature covers besides the query.</param>
    public string SignedUrl(string path, (string Name, string Value)[] signedFields, params (string Name, string Value)[] query)
    {
        (string Name, string Value)[] stamp = Stamped
            ? [("timestamp", (StampTime ?? DateTimeOffset.UtcNow).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture)), ("nonce", Guid.NewGuid().ToString("N"))]
            : [];
        // The hash covers the values before encoding, and can't include itself, so secretHash is
        // added only afterwards.
        var signed = query.Concat(stamp).Concat(signedFields).Select(p => new KeyValuePair<string, string>(p.Name, p.Value));
        var hash = RequestSignature.CreateSecretHash(signed, secretKey);
        SentSignatures.Add(hash);
        return Url(path, [.. query, ("secretHash", hash), .. stamp]);
    }

    /// <summary>
    /// Only values are escaped, names go in as they are. For example map_name with the value "A
    /// b~1.txt" gives ?map_name=A%20b~1.txt, while the signature was made over "A b~1.txt".
    /// </summary>
    public static string Url(string path, params (string Name, string Value)[] query) =>
        path + "?" + string.Join("&", query.Select(p => p.Name + "=" + Uri.EscapeDataString(p.Value)));

    public void Dispose() => http.Dispose();

    /// <summary>
    /// Names and values must stay the same as those in AddPlayer, which writes them to the form.
    /// </summary>
    private (string Name, string Value)[] PlayerFields() =>
        Player is null ? [] : [("player_id", Player.Id), ("player_token", Player.Token)];

    private static void AddPlayer(MultipartFormDataContent form, TestPlayer? player)
    {
        if (player is null)
        {
            return;
        }

        form.Add(new StringContent(player.Id, Encoding.UTF8), "player_id");
        form.Add(new StringContent(player.Token, Encoding.UTF8), "player_token");
    }
}
