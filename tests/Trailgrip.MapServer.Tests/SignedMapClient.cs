using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Trailgrip.MapFormat.Signing;

namespace Trailgrip.MapServer.Tests;

/// <summary>
/// Talks to the server as the game should: query values percent-encoded, the signature over the raw values.
/// </summary>
internal sealed class SignedMapClient(Uri baseAddress, string apiKey = TestKeys.ApiKey, string secretKey = TestKeys.SecretKey)
    : IDisposable
{
    private readonly HttpClient http = new() { BaseAddress = baseAddress };

    public List<string> SentSignatures { get; } = [];

    public Task<HttpResponseMessage> ListAsync(string sortBy = "votes", string page = "1") =>
        http.GetAsync(SignedUrl("/maps/", ("page", page), ("sortBy", sortBy), ("apiKey", apiKey)));

    public Task<HttpResponseMessage> DownloadAsync(string mapName) =>
        http.GetAsync(SignedUrl("/download/", ("map_name", mapName), ("apiKey", apiKey)));

    public Task<HttpResponseMessage> PublishAsync(string mapName, string author, string mapText) =>
        PublishAsync(mapName, author, Encoding.ASCII.GetBytes(mapText));

    public Task<HttpResponseMessage> PublishAsync(string mapName, string author, byte[] file) =>
        http.PostAsync(SignedUrl("/maps/", ("apiKey", apiKey)), PublishForm(mapName, author, file));

    public static MultipartFormDataContent PublishForm(string mapName, string author, byte[] file)
    {
        var form = new MultipartFormDataContent
        {
            { new StringContent(mapName, Encoding.UTF8), "name" },
            { new StringContent(author, Encoding.UTF8), "author" },
        };
        var fileContent = new ByteArrayContent(file);
        fileContent.Headers.ContentType = new MediaTypeHeaderValue("text/plain");
        form.Add(fileContent, "file", "map.txt");
        return form;
    }

    public Task<HttpResponseMessage> GetAsync(string relativeUrl) => http.GetAsync(relativeUrl);

    public Task<HttpResponseMessage> PostAsync(string relativeUrl, HttpContent content) => http.PostAsync(relativeUrl, content);

    public Task<HttpResponseMessage> SendAsync(HttpRequestMessage request) => http.SendAsync(request);

    public async Task<List<Dictionary<string, JsonElement>>> ListMapsAsync(string sortBy = "votes", string page = "1")
    {
        using var response = await ListAsync(sortBy, page);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return JsonSerializer.Deserialize<List<Dictionary<string, JsonElement>>>(await response.Content.ReadAsStringAsync())!;
    }

    public string SignedUrl(string path, params (string Name, string Value)[] query)
    {
        var hash = RequestSignature.CreateSecretHash(query.Select(p => new KeyValuePair<string, string>(p.Name, p.Value)), secretKey);
        SentSignatures.Add(hash);
        return Url(path, [.. query, ("secretHash", hash)]);
    }

    public static string Url(string path, params (string Name, string Value)[] query) =>
        path + "?" + string.Join("&", query.Select(p => p.Name + "=" + Uri.EscapeDataString(p.Value)));

    public void Dispose() => http.Dispose();
}
