/*
 * Runs publishes, a vote, a list, a download and two refusals against a server logging at Trace,
 * then searches every captured line for the secret key, the sent signatures and the publishing
 * player's token. It first checks that expected lines are present, since an empty log would pass
 * the search.
 */
using System.Net;

using Trailgrip.Testing;

namespace Trailgrip.MapServer.Tests;

public sealed class LoggingTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public async Task Neither_the_secret_nor_a_signature_nor_a_player_token_reaches_the_log_even_at_trace_level()
    {
        var logs = new CapturedLogs();
        await using (var server = await TestServer.StartAsync(
            data.Path,
            logging: builder =>
            {
                // CapturedLogs becomes the only provider. The level arguments below are needed as
                // well, because the log filter drops lines before a provider sees them.
                builder.ClearProviders();
                builder.AddProvider(logs);
            },
            args: ["--Logging:LogLevel:Default", "Trace", "--Logging:LogLevel:Microsoft.AspNetCore", "Trace"]))
        {
            var player = TestPlayer.New();
            using var client = new SignedMapClient(server.BaseAddress) { Stamped = true, Player = player };
            using var published = await client.PublishAsync("Hills", "Ann", TestMaps.Small());
            using var voted = await new SignedMapClient(server.BaseAddress) { Stamped = true, Player = TestPlayer.New() }.VoteAsync("Hills");
            // Uses the owner's player id with another player's token, so the server must answer
            // 403 and gets a chance to log the mismatch.
            using var impostor = await new SignedMapClient(server.BaseAddress) { Stamped = true, Player = player with { Token = TestPlayer.New().Token } }.PublishAsync("Hills", "Eve", TestMaps.Small());
            using var listed = await client.ListAsync();
            using var downloaded = await client.DownloadAsync("Hills");
            using var refused = await client.GetAsync(SignedMapClient.Url("/maps/", ("apiKey", TestKeys.ApiKey), ("secretHash", "0123456789abcdef0123456789abcdef")));
            // This signature was written into the URL by hand, so it is added here to be searched
            // for along with the others.
            client.SentSignatures.Add("0123456789abcdef0123456789abcdef");
            Assert.Equal((HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.Forbidden), (published.StatusCode, voted.StatusCode, impostor.StatusCode));
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);

            // These two lines prove that both a refusal and a success were logged and captured.
            Assert.Contains(logs.Lines, line => line.Contains("Refused GET /maps/", StringComparison.Ordinal));
            Assert.Contains(logs.Lines, line => line.Contains("Published map Hills", StringComparison.Ordinal));
            Assert.True(logs.Lines.Count > 20, "trace logging was not on, so the test proves nothing");
            foreach (var secret in client.SentSignatures.Append(TestKeys.SecretKey).Append(player.Token))
            {
                // Case is ignored so that a signature or token logged in upper case is found too.
                Assert.DoesNotContain(logs.Lines, line => line.Contains(secret, StringComparison.OrdinalIgnoreCase));
            }
        }
    }
}
