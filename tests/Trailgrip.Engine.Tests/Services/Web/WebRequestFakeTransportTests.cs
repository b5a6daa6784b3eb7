/*
 * Tests the life of a WebRequest, from creation through Send to its result or disposal, without a
 * network. The constructor puts a FakeWebTransport into the static WebRequest.Transport, and xUnit
 * makes a new instance for each test, so rules do not carry over through the fake. A rule set
 * before Send is answered inside Send, so the result can be read at once. With HoldResponses set,
 * the request stays open until ReleaseHeld, Dispose or its timeout ends it.
 */
using Trailgrip.Engine.Web;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Services.Web;

public sealed class WebRequestFakeTransportTests : EngineTest
{
    private const string MapsUrl = "https://maps.example/maps/?page=1";
    private readonly FakeWebTransport fake = new();

    public WebRequestFakeTransportTests() => WebRequest.Transport = fake;

    [Fact]
    public void A_get_answered_with_200_gives_the_body()
    {
        // The text begins with a byte order mark, which must be gone from request.Text because a
        // JSON parser may refuse it.
        fake.Respond(MapsUrl, WebResponse.Text(200, "\uFEFF[{\"map_name\":\"Lake\"}]"));

        using var request = WebRequest.Get(MapsUrl).Send();

        Assert.True(request.IsDone);
        Assert.False(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("[{\"map_name\":\"Lake\"}]", request.Text);
        Assert.Equal(string.Empty, request.Error);
        Assert.Equal("GET " + MapsUrl, Assert.Single(fake.Requests).ToString());
    }

    /// <summary>
    /// The second case has no reason text, and Error must then end at the 500 without a trailing
    /// space.
    /// </summary>
    [Theory]
    [InlineData(404, "Not Found", "HTTP/1.1 404 Not Found")]
    [InlineData(500, "", "HTTP/1.1 500")]
    public void A_status_of_400_or_more_is_an_http_error_not_a_network_error(int status, string reason, string error)
    {
        fake.Respond(MapsUrl, WebResponse.Text(status, "no such map", reason));

        using var request = WebRequest.Get(MapsUrl).Send();

        Assert.True(request.IsHttpError);
        Assert.False(request.IsNetworkError);
        Assert.Equal(status, request.ResponseCode);
        Assert.Equal(error, request.Error);
        Assert.Equal("no such map", request.Text);
    }

    [Fact]
    public void Network_failures_and_unknown_urls_are_network_errors()
    {
        fake.FailWith(MapsUrl, "Cannot resolve destination host");
        // Three rules now match MapsUrl and the last one added wins, so the default message
        // replaces the one set above. The other address matches just the throwing rule, whose
        // exception becomes a network error with the same message.
        fake.Respond(_ => true, _ => throw new IOException("socket closed")).FailWith(MapsUrl);

        using var failed = WebRequest.Get(MapsUrl).Send();
        using var broken = WebRequest.Get("https://other.example/").Send();
        // This fake has no rules. The request fails instead of hanging, and the error names the
        // method and URL, so a forgotten rule is easy to find.
        var unmatched = new FakeWebTransport();
        WebRequest.Transport = unmatched;
        using var unknown = WebRequest.Get("https://nowhere.example/").Send();

        Assert.True(failed.IsNetworkError);
        Assert.False(failed.IsHttpError);
        Assert.Equal(0, failed.ResponseCode);
        Assert.Equal("Cannot connect to destination host", failed.Error);
        Assert.Equal("socket closed", broken.Error);
        Assert.True(unknown.IsNetworkError);
        Assert.Contains("GET https://nowhere.example/", unknown.Error);
    }

    [Fact]
    public void A_held_answer_arrives_only_when_released()
    {
        fake.HoldResponses = true;
        using var request = WebRequest.Get(MapsUrl).Send();
        // Added after Send, yet this is the answer that arrives: a held request looks for its rule
        // when it is released.
        fake.Respond(MapsUrl, WebResponse.Text(200, "late"));

        Assert.False(request.IsDone);
        Assert.Equal(string.Empty, request.Text);
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal(1, fake.HeldCount);

        Assert.Equal(1, fake.ReleaseHeld());
        Assert.True(request.IsDone);
        Assert.Equal("late", request.Text);
    }

    [Fact]
    public void Disposing_an_unfinished_request_cancels_it()
    {
        fake.HoldResponses = true;
        fake.Respond(MapsUrl, WebResponse.Text(200, "too late"));
        var request = WebRequest.Get(MapsUrl).Send();

        // Ends the request as a network error and takes it off the held list, so the release below
        // finds nothing. The result can still be read after disposal.
        request.Dispose();

        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Equal("Request aborted", request.Error);
        Assert.Equal(0, fake.ReleaseHeld());
    }

    [Fact]
    public void A_request_without_an_answer_times_out_and_unblocks_the_waiter()
    {
        // Nothing releases the answer, so the timeout of 0.05 s has to bring WaitBlocking back.
        fake.HoldResponses = true;
        using var request = WebRequest.Get(MapsUrl, timeoutSeconds: 0.05f).Send();

        request.WaitBlocking();

        Assert.True(request.IsNetworkError);
        Assert.StartsWith("Request timeout", request.Error);
    }

    [Fact]
    public void A_multipart_post_hands_its_parts_over_in_order()
    {
        var form = new MultipartForm()
            .AddField("author", "Ana")
            .AddFile("map", "Lake~1.txt", [1, 2, 3], "text/plain")
            .AddField("title", "Lake");
        fake.Respond(request => request.Method == "POST", _ => WebResponse.Text(201, "stored"));

        using var request = WebRequest.PostMultipart("https://maps.example/maps/", form).Send();
        // The parts were fixed by the time Send returned, so this field must not appear in the
        // list below.
        form.AddField("late", "not sent");

        Assert.Equal(201, request.ResponseCode);
        var sent = Assert.Single(fake.Requests).Form!;
        Assert.Equal(["author", "map", "title"], sent.Parts.Select(part => part.Name));
        Assert.Equal("Ana", sent.Parts[0].Text);
        Assert.Equal("Lake~1.txt", sent.Parts[1].FileName);
        Assert.Equal([1, 2, 3], sent.Parts[1].Content);
    }

    [Fact]
    public void Misuse_is_refused_with_a_clear_message()
    {
        fake.Respond(MapsUrl, WebResponse.Text(200, "ok"));
        using var unsent = WebRequest.Get(MapsUrl);
        using var sent = WebRequest.Get(MapsUrl).Send();
        var disposed = WebRequest.Get(MapsUrl);
        disposed.Dispose();

        // Each stage refuses a different call: waiting before Send, sending twice, and sending
        // after Dispose. Bad input is refused earlier still, while the request or the form is
        // being built.
        Assert.Contains("before waiting", Assert.Throws<InvalidOperationException>(unsent.WaitBlocking).Message);
        Assert.Contains("already sent", Assert.Throws<InvalidOperationException>(() => sent.Send()).Message);
        Assert.Throws<ObjectDisposedException>(() => disposed.Send());
        Assert.Throws<ArgumentException>(() => WebRequest.Get(""));
        Assert.Throws<ArgumentException>(() => new MultipartForm().AddFile("map", "a.txt", [], "not a type"));
    }
}
