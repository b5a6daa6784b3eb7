/*
 * Checks whose address the rate limit counts when requests carry X-Forwarded-For. Each case starts
 * a server with its own proxy settings and lists maps under two forwarded addresses; the status of
 * the last request shows whether they shared one allowance. Another test checks that a malformed
 * proxy setting stops the start.
 */
using System.Net;

using Trailgrip.Testing;

namespace Trailgrip.MapServer.Tests;

public sealed class ForwardedHeadersTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    // The test client is at 127.0.0.1; it plays a proxy only when the settings name it.
    [Theory]
    [InlineData(new[] { "127.0.0.1" }, new string[0], true)]
    [InlineData(new string[0], new[] { "127.0.0.0/8" }, true)]
    [InlineData(new string[0], new string[0], false)]
    [InlineData(new[] { "10.9.9.9" }, new string[0], false)]
    public async Task Forwarded_addresses_get_their_own_allowance_only_behind_a_known_proxy(string[] proxies, string[] networks, bool separate)
    {
        await using var server = await TestServer.StartAsync(data.Path, settings =>
        {
            // Two permits are just enough for the first address, and a window of 600 seconds keeps
            // the allowance from renewing during the test.
            settings.RateLimit.PermitLimit = 2;
            settings.RateLimit.WindowSeconds = 600;
            settings.ForwardedHeaders.KnownProxies = [.. proxies];
            settings.ForwardedHeaders.KnownNetworks = [.. networks];
        });
        using var client = new SignedMapClient(server.BaseAddress);

        // These two requests use up one allowance of 2. The next, under another address, is the
        // third if the header is ignored and gets 429; behind a known proxy it is the first of its
        // own allowance and gets 200.
        var ann = await ListFromAsync(client, "203.0.113.7", 2);
        var bob = await ListFromAsync(client, "198.51.100.4", 1);

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK], ann);
        Assert.Equal(separate ? HttpStatusCode.OK : HttpStatusCode.TooManyRequests, Assert.Single(bob));
    }

    [Fact]
    public async Task A_proxy_setting_that_is_no_address_stops_the_start_naming_it()
    {
        var error = await Assert.ThrowsAsync<MapServerStartupException>(() => TestServer.StartAsync(
            data.Path, settings => settings.ForwardedHeaders.KnownProxies = ["proxy.example"]));

        Assert.Equal(StartupFailure.Settings, error.Failure);
        Assert.Contains("proxy.example", error.Message);
    }

    private static async Task<List<HttpStatusCode>> ListFromAsync(SignedMapClient client, string forwardedFor, int count)
    {
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < count; i++)
        {
            // An HttpRequestMessage can be sent only once, so each round builds a new one.
            using var request = new HttpRequestMessage(HttpMethod.Get, client.SignedUrl("/maps/", ("apiKey", TestKeys.ApiKey)));
            request.Headers.Add("X-Forwarded-For", forwardedFor);
            using var response = await client.SendAsync(request);
            statuses.Add(response.StatusCode);
        }

        return statuses;
    }
}
