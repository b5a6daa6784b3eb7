using System.Globalization;
using System.Text;

namespace Trailgrip.MapServerLoad;

/// <summary>
/// The signed list (a full page of 50 maps) beside a minimal ASP.NET Core endpoint in the same process, with the
/// same client: what the list costs above the framework's own floor.
/// </summary>
internal static class ListBench
{
    public static async Task RunAsync(TextWriter report, int connections, TimeSpan duration)
    {
        // Every stamped request is a new signature to remember; at this rate the default million fill in seconds.
        await using var servers = await ServerPair.StartAsync(settings => settings.ReplayCacheCapacity = 50_000_000, app =>
        {
            var hello = "Hello World!"u8.ToArray();
            app.MapGet("/", () => Results.Bytes(hello, "text/plain"));
        });
        using (var http = new HttpClient { BaseAddress = servers.MapServer.BaseAddress })
        {
            for (var i = 0; i < 50; i++)
            {
                await Publisher.PublishOrThrowAsync(http, $"Map {i}~20250101{i:D6}.txt", Encoding.ASCII.GetBytes(LoadMaps.Small(i)));
            }
        }

        var minimalRequest = KeepAliveClient.Get(servers.MinimalAddress, "/");
        var minimal = await LoadRun.RunAsync(servers.MinimalAddress, connections, duration, () => minimalRequest);
        var listUrl = Signing.Url("/maps/", false, ("page", "1"), ("sortBy", "votes"), ("apiKey", Signing.ApiKey));
        var listRequest = KeepAliveClient.Get(servers.MapServer.BaseAddress, listUrl);
        var list = await LoadRun.RunAsync(servers.MapServer.BaseAddress, connections, duration, () => listRequest);
        var stamped = await LoadRun.RunAsync(
            servers.MapServer.BaseAddress, connections, duration,
            () => KeepAliveClient.Get(servers.MapServer.BaseAddress, Signing.Url("/maps/", true, ("page", "1"), ("sortBy", "votes"), ("apiKey", Signing.ApiKey))));

        report.WriteLine(Line("minimal_endpoint", minimal.RequestsPerSecond, minimal.RequestsPerSecond));
        report.WriteLine(Line("signed_list", list.RequestsPerSecond, minimal.RequestsPerSecond));
        report.WriteLine(Line("signed_list_stamped", stamped.RequestsPerSecond, minimal.RequestsPerSecond));
    }

    private static string Line(string name, double requestsPerSecond, double floor) =>
        string.Create(CultureInfo.InvariantCulture, $"{name} requests_per_s={requestsPerSecond:0} ratio={requestsPerSecond / floor:0.00}");
}
