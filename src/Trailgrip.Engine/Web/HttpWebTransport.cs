/*
 * Turns a request message into a WebResponse, reading from disk or going to the network depending
 * on the URL. SendAsync moves the work to the thread pool, where SendCoreAsync asks LocalFilePath
 * first and only takes other URLs on to the scheme check and the shared client. Connection and
 * read failures come back as network-failure responses, while cancellation leaves as an exception
 * that WebRequest turns into its timeout or abort error.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Trailgrip.Engine.Web;

/// <summary>
/// The real transport: http(s) through one shared <see cref="HttpClient"/>, and file:// URLs or plain
/// absolute paths read from disk (a missing file is a connection error, as for an unreachable host).
/// </summary>
public sealed class HttpWebTransport : IWebTransport
{
    // One client for the whole process so connections are pooled; the request's own timeout is the only one.
    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        // HttpClient's default of 100 seconds would otherwise cut off a request whose
        // TimeoutSeconds is 0.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Runs on the thread pool, so even connecting and file opening stay off the caller's thread.</summary>
    public Task<WebResponse> SendAsync(WebRequestMessage message, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(message);
        // The token goes in twice: Task.Run skips work cancelled before it starts, and
        // SendCoreAsync passes it to the I/O.
        return Task.Run(() => SendCoreAsync(message, ct), ct);
    }

    private static async Task<WebResponse> SendCoreAsync(WebRequestMessage message, CancellationToken ct)
    {
        var localPath = LocalFilePath(message.Url);
        if (localPath != null)
        {
            return message.Method == HttpMethod.Get.Method
                ? await ReadFileAsync(localPath, ct).ConfigureAwait(false)
                : WebResponse.NetworkFailure($"Cannot {message.Method} to a file URL '{message.Url}'.");
        }

        if (!Uri.TryCreate(message.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebResponse.NetworkFailure($"Malformed or unsupported URL '{message.Url}'.");

        using var request = new HttpRequestMessage(new HttpMethod(message.Method), uri);
        if (message.Form != null) request.Content = BuildContent(message.Form);
        try
        {
            // Completes once the headers are in, so the body read below needs the token too, or a
            // timeout could not stop a slow body.
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(ct).ConfigureAwait(false);
            var version = $"{response.Version.Major}.{response.Version.Minor}";
            // An error status such as 404 does not throw here; it keeps its body and shows up as
            // WebRequest.IsHttpError.
            return WebResponse.Http((long)response.StatusCode, body, response.ReasonPhrase ?? string.Empty, version);
        }
        catch (HttpRequestException ex)
        {
            return WebResponse.NetworkFailure(ex.Message);
        }
        catch (IOException ex)
        {
            // The connection broke while the body was arriving.
            return WebResponse.NetworkFailure(ex.Message);
        }
    }

    private static string? LocalFilePath(string url)
    {
        if (Path.IsPathFullyQualified(url)) return url;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : null;
    }

    private static async Task<WebResponse> ReadFileAsync(string path, CancellationToken ct)
    {
        try
        {
            return WebResponse.Http(200, await File.ReadAllBytesAsync(path, ct).ConfigureAwait(false), "OK");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Cancellation is not caught by the filter and still reaches the caller.
            return WebResponse.NetworkFailure(ex.Message);
        }
    }

    private static MultipartFormDataContent BuildContent(MultipartForm form)
    {
        var content = new MultipartFormDataContent();
        foreach (var part in form.Parts)
        {
            var partContent = new ByteArrayContent(part.Content);
            partContent.Headers.ContentType = MediaTypeHeaderValue.Parse(part.ContentType);
            partContent.Headers.ContentDisposition = new ContentDispositionHeaderValue("form-data")
            {
                Name = Quoted(part.Name),
                FileName = part.FileName == null ? null : Quoted(part.FileName),
            };
            content.Add(partContent);
        }

        return content;
    }

    /// <summary>
    /// Backslashes are doubled first; the other way round, those added before quotes would be
    /// doubled too. The value a"b becomes "a\"b".
    /// </summary>
    private static string Quoted(string value) => $"\"{value.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)}\"";
}
