/*
 * Uploads a map as a multipart form to the map server's signed publishing URL. PublishAsync hands
 * back whatever answer came, so a caller can react to a refusal, while PublishOrThrowAsync is for
 * setup that cannot go on without the map.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Trailgrip.MapServerLoad;

/// <summary>Publishes through the real API, as a build without player identity (the tool's servers take unstamped requests).</summary>
internal static class Publisher
{
    public static async Task<HttpResponseMessage> PublishAsync(HttpClient http, string name, byte[] file)
    {
        // Built anew on each call, so a retry never reuses content that was already sent.
        var form = new MultipartFormDataContent
        {
            { new StringContent(name, Encoding.UTF8), "name" },
            { new StringContent("load", Encoding.UTF8), "author" },
        };
        var content = new ByteArrayContent(file);
        content.Headers.ContentType = new MediaTypeHeaderValue("text/plain");
        form.Add(content, "file", "map.txt");
        // The signature covers the query only, not the form's fields. The caller disposes the
        // response.
        return await http.PostAsync(Signing.Url("/maps/", false, ("apiKey", Signing.ApiKey)), form);
    }

    public static async Task PublishOrThrowAsync(HttpClient http, string name, byte[] file)
    {
        using var response = await PublishAsync(http, name, file);
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"Publishing {name} failed: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
        }
    }
}
