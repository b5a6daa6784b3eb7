/*
 * Starts servers with their own rate limit settings and counts how many requests get through. Each
 * test runs a server of its own, because the limit has to be set at start and earlier requests
 * would use up the allowance.
 */
using System.Net;

using Trailgrip.Testing;

namespace Trailgrip.MapServer.Tests;

public sealed class RateLimitTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public async Task Requests_past_the_limit_get_429_with_a_retry_after()
    {
        await using var server = await TestServer.StartAsync(data.Path, settings =>
        {
            // Three requests fit in the window. At 600 seconds it is far longer than the test, so
            // the allowance should not renew before the fourth request.
            settings.RateLimit.PermitLimit = 3;
            settings.RateLimit.WindowSeconds = 600;
        });
        using var client = new SignedMapClient(server.BaseAddress);

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 3; i++)
        {
            using var allowed = await client.ListAsync();
            statuses.Add(allowed.StatusCode);
        }

        // Unsigned requests use up the allowance as well, so guessing signatures is throttled too.
        using var refused = await client.GetAsync("/maps/?page=1");

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK], statuses);
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // Delta is filled only when the header gives a number of seconds; a header with a date
        // would leave it null and fail the next check.
        var retryAfter = refused.Headers.RetryAfter?.Delta;
        Assert.NotNull(retryAfter);
        // The wait is at least one second, so a client is not told to retry at once, and no longer
        // than the window itself.
        Assert.InRange(retryAfter.Value, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(600));
    }

    [Fact]
    public async Task A_disabled_limit_lets_every_request_through()
    {
        await using var server = await TestServer.StartAsync(data.Path, settings =>
        {
            settings.RateLimit.Enabled = false;
            // With a limit of 1, the second of the five requests would be refused if the server
            // ignored the switch above.
            settings.RateLimit.PermitLimit = 1;
        });
        using var client = new SignedMapClient(server.BaseAddress);

        for (var i = 0; i < 5; i++)
        {
            using var response = await client.ListAsync();
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }
    }
}
