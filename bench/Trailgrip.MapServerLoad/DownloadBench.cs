/*
 * Compares the throughput of a large map's download from the map server with the same bytes sent
 * from memory by a minimal endpoint. RunAsync starts both servers, publishes the map so that there
 * is something to download, then loads one server after the other, so the two runs do not compete
 * for the processor. The report gives both rates and their ratio: 800 MB/s beside 1000 MB/s prints
 * 0.80.
 */
using System.Globalization;
using System.Text;

namespace Trailgrip.MapServerLoad;

/// <summary>Downloads of a 15 MB map beside the same bytes served from memory by a minimal endpoint.</summary>
internal static class DownloadBench
{
    public static async Task RunAsync(TextWriter report, int connections, TimeSpan duration)
    {
        var map = Encoding.ASCII.GetBytes(LoadMaps.Large());
        await using var servers = await ServerPair.StartAsync(_ => { }, app => app.MapGet("/map", () => Results.Bytes(map, "text/plain")));
        using (var http = new HttpClient { BaseAddress = servers.MapServer.BaseAddress, Timeout = TimeSpan.FromMinutes(2) })
        {
            await Publisher.PublishOrThrowAsync(http, "Big~1.txt", map);
        }

        var fromMemoryRequest = KeepAliveClient.Get(servers.MinimalAddress, "/map");
        var fromMemory = await LoadRun.RunAsync(servers.MinimalAddress, connections, duration, () => fromMemoryRequest);
        // Built once and sent by all connections: the URL carries no timestamp or nonce, which
        // ServerPair's settings allow.
        var downloadRequest = KeepAliveClient.Get(
            servers.MapServer.BaseAddress, Signing.Url("/download/", false, ("map_name", "Big~1.txt"), ("apiKey", Signing.ApiKey)));
        var download = await LoadRun.RunAsync(servers.MapServer.BaseAddress, connections, duration, () => downloadRequest);

        report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes_from_memory megabytes_per_s={fromMemory.MegabytesPerSecond:0}"));
        report.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"map_download megabytes_per_s={download.MegabytesPerSecond:0} ratio={download.MegabytesPerSecond / fromMemory.MegabytesPerSecond:0.00}"));
    }
}
