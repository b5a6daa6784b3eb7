/*
 * Runs WebRequest over real loopback sockets and real files. LoopbackHttpServer answers and
 * records what arrived, and MultipartReader takes a recorded form body apart again. Each test
 * sends its request, calls WaitBlocking until it is done, and then reads the result. The alias
 * among the usings is needed because System.Net has a WebRequest of its own.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Trailgrip.Engine.Web;
using Trailgrip.Testing;
using WebRequest = Trailgrip.Engine.Web.WebRequest;

namespace Trailgrip.Engine.Tests.Services.Web;

public sealed class HttpWebTransportTests : EngineTest
{
    /// <summary>
    /// Timeout in seconds, long for a loopback call so that a slow machine does not turn an answer
    /// into a timeout.
    /// </summary>
    private const float Patience = 10f;
    private readonly TempFolder folder = new();

    protected override void OnDispose() => folder.Dispose();

    [Theory]
    [InlineData("/maps/?page=1", 200, "OK", "[]", false)]
    [InlineData("/download/?map_name=Lake", 404, "Not Found", "missing", true)]
    public void A_real_server_answer_sets_status_body_and_http_error(string path, int status, string reason, string body, bool httpError)
    {
        using var server = new LoopbackHttpServer(_ => (status, reason, body));

        using var request = WebRequest.Get(server.BaseUrl + path, Patience).Send();
        request.WaitBlocking();

        Assert.Equal(status, request.ResponseCode);
        Assert.Equal(httpError, request.IsHttpError);
        Assert.False(request.IsNetworkError);
        // Error repeats the status line for the 404 and is empty for the 200, while the body can
        // be read in both cases.
        Assert.Equal(httpError ? $"HTTP/1.1 {status} {reason}" : string.Empty, request.Error);
        Assert.Equal(body, request.Text);
        // The path is compared whole, so the query string has to reach the server too.
        Assert.Equal(path, Assert.Single(server.Received).Target);
    }

    [Fact]
    public void A_refused_connection_is_a_network_error()
    {
        // Port 0 lets the system pick a free port. Once the listener is stopped nothing listens
        // there, so connecting to it is refused.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        using var request = WebRequest.Get($"http://127.0.0.1:{port}/maps/", Patience).Send();
        request.WaitBlocking();

        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal(0, request.ResponseCode);
        Assert.NotEmpty(request.Error);
        // A refusal must be distinguishable from a request that ran out of time.
        Assert.DoesNotContain("timeout", request.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_multipart_body_carries_each_part_in_order()
    {
        using var server = new LoopbackHttpServer(_ => (200, "OK", "published"));
        var mapString = Encoding.UTF8.GetBytes("QUJD#REVG");
        // The author has a letter outside ASCII, which would come back changed if the field were
        // not sent as UTF-8.
        var form = new MultipartForm()
            .AddField("author", "Ána")
            .AddFile("map", "Lake~20240101.txt", mapString, "application/octet-stream")
            .AddField("title", "Lake");

        using var request = WebRequest.PostMultipart(server.BaseUrl + "/maps/?apiKey=k", form);
        request.TimeoutSeconds = Patience;
        request.Send().WaitBlocking();

        Assert.Equal("published", request.Text);
        var received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        var parts = MultipartReader.Split(received.Headers["Content-Type"], received.Body);
        Assert.Equal(3, parts.Count);
        Assert.Contains("name=\"author\"", parts[0].Headers);
        Assert.Equal("Ána", Encoding.UTF8.GetString(parts[0].Body));
        Assert.Contains("name=\"map\"", parts[1].Headers);
        Assert.Contains("filename=\"Lake~20240101.txt\"", parts[1].Headers);
        Assert.Contains("Content-Type: application/octet-stream", parts[1].Headers);
        // Compares bytes, not text, so any re-encoding of the file content would show.
        Assert.Equal(mapString, parts[1].Body);
        Assert.Contains("name=\"title\"", parts[2].Headers);
        Assert.Equal("Lake", Encoding.UTF8.GetString(parts[2].Body));
    }

    /// <summary>
    /// No server is involved, yet a readable file gives 200, so callers can check shipped files and
    /// downloads in the same way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shipped_file_reads_as_200_by_file_url_or_plain_path(bool asFileUrl)
    {
        var path = folder.File("cars.json");
        File.WriteAllText(path, "{\"cars\":[]}");

        using var request = WebRequest.Get(asFileUrl ? new Uri(path).AbsoluteUri : path, 5f).Send();
        request.WaitBlocking();

        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("{\"cars\":[]}", request.Text);
    }

    [Theory]
    [InlineData("missing.json")]
    [InlineData("ftp://maps.example/a")]
    [InlineData("not a url")]
    public void A_missing_file_or_unusable_url_is_a_network_error(string target)
    {
        // The .json case becomes a path in the temp folder, where nothing has been written. The
        // other two are passed as they are: one has a scheme that is refused, the other is no URL
        // at all.
        var url = target.EndsWith(".json", StringComparison.Ordinal) ? folder.File(target) : target;

        using var request = WebRequest.Get(url, 5f).Send();
        request.WaitBlocking();

        Assert.True(request.IsNetworkError);
        Assert.NotEmpty(request.Error);
    }
}
