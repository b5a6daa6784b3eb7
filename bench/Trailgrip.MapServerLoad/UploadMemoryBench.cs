/*
 * Measures how much resident memory a map server process gains while many large maps are uploaded.
 * RunAsync starts the server, notes its idle memory, then publishes the maps together or one by
 * one while SamplePeakAsync polls the process in the background. A 503 answer counts as busy and
 * is retried, so each map is taken in the end or the run fails. Memory is read from /proc, so this
 * needs Linux.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Trailgrip.MapServerLoad;

/// <summary>
/// Clients (24 by default) each publishing a 15 MB map at once to the server in a process of its own, retrying after each 503
/// as Retry-After asks; the server's resident memory is sampled throughout. Run once with the default bound on
/// uploads in flight and once with the bound at 24, to see what one upload costs.
/// </summary>
internal static class UploadMemoryBench
{
    /// <param name="serverDll">The server to run; null for this build's.</param>
    public static async Task RunAsync(TextWriter report, int clients, int inFlight, bool sequential, string? serverDll)
    {
        var data = Directory.CreateTempSubdirectory("trailgrip-upload-memory-");
        var port = FreePort();
        using var server = StartServer(serverDll ?? Path.Combine(AppContext.BaseDirectory, "Trailgrip.MapServer.dll"), data.FullName, port, inFlight);
        try
        {
            using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}"), Timeout = TimeSpan.FromMinutes(5) };
            await WaitUntilListeningAsync(port);
            // Taken once the server listens but before any upload, as the baseline that the peak
            // is compared with.
            var idle = ResidentMib(server.Id);
            // The map lives in this process, so its own size does not enter the server's figure.
            var map = Encoding.ASCII.GetBytes(LoadMaps.Large());
            using var sampling = new CancellationTokenSource();
            var peak = SamplePeakAsync(server.Id, sampling.Token);
            var clock = Stopwatch.StartNew();
            // Either way the result is one or more counts of 503 answers, summed in the report.
            var busy = sequential
                ? [await PublishOneByOneAsync(http, clients, map)]
                : await Task.WhenAll(Enumerable.Range(0, clients).Select(i => PublishUntilTakenAsync(http, $"Upload {i}~1.txt", map)));
            var seconds = clock.Elapsed.TotalSeconds;
            await sampling.CancelAsync();
            // Cancelling ends the sampler normally, so this returns the peak and does not throw.
            var peakMib = await peak;
            // The growth is shared among the uploads that can be in flight together: with 24
            // clients, a limit of 4, 100 MiB idle and 500 MiB at peak, it is (500 - 100) / 4 = 100
            // MiB each.
            report.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"uploads={clients}{(sequential ? " one_by_one" : "")} map_mb={map.Length / 1e6:0.0} in_flight_limit={inFlight} busy_answers={busy.Sum()} seconds={seconds:0.0} idle_rss_mib={idle:0} peak_rss_mib={peakMib:0} peak_over_idle_per_upload_in_flight_mib={(peakMib - idle) / Math.Min(inFlight, clients):0}"));
        }
        finally
        {
            // The server must be gone before its data directory is deleted, hence the kill and the
            // wait, also after a failure.
            server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
            data.Delete(recursive: true);
        }
    }

    private static Process StartServer(string serverDll, string dataDirectory, int port, int inFlight)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[]
        {
            serverDll, "--environment", "Production",
            "--urls", $"http://127.0.0.1:{port}", "--data-dir", dataDirectory,
            "--MapServer:ApiKey", Signing.ApiKey, "--MapServer:SecretKey", Signing.SecretKey,
            "--MapServer:AllowUnstampedRequests", "true", "--MapServer:RateLimit:Enabled", "false",
            "--MapServer:MaxUploadsInFlight", inFlight.ToString(CultureInfo.InvariantCulture),
        })
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start)!;
        // Both pipes are drained and the text dropped; a full pipe would block the server on its
        // next write.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }

    private static async Task<int> PublishOneByOneAsync(HttpClient http, int count, byte[] map)
    {
        var busy = 0;
        for (var i = 0; i < count; i++)
        {
            busy += await PublishUntilTakenAsync(http, $"Upload {i}~1.txt", map);
        }

        return busy;
    }

    /// <returns>How many 503 answers it took.</returns>
    private static async Task<int> PublishUntilTakenAsync(HttpClient http, string name, byte[] map)
    {
        // busy goes up only after a 503, so an upload taken at the first try returns 0. Any other
        // failure throws at once.
        for (var busy = 0; ; busy++)
        {
            using var response = await Publisher.PublishAsync(http, name, map);
            if (response.StatusCode != HttpStatusCode.ServiceUnavailable)
            {
                return response.IsSuccessStatusCode
                    ? busy
                    : throw new InvalidOperationException($"{name}: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
            }

            // Waits as long as the server asks in seconds; without a Retry-After, or with one
            // given as a date, it waits one second.
            await Task.Delay(response.Headers.RetryAfter?.Delta ?? TimeSpan.FromSeconds(1));
        }
    }

    /// <summary>
    /// Samples about every 10 ms until stopped, so a spike shorter than that can be missed. The
    /// first sample is taken before the first wait.
    /// </summary>
    private static async Task<double> SamplePeakAsync(int pid, CancellationToken stop)
    {
        var peak = 0.0;
        while (!stop.IsCancellationRequested)
        {
            peak = Math.Max(peak, ResidentMib(pid));
            try
            {
                await Task.Delay(10, stop);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }

        return peak;
    }

    private static double ResidentMib(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                // The line gives kibibytes: "VmRSS: 204800 kB" is cut to 204800 and becomes 200
                // MiB.
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), provider: CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        throw new InvalidOperationException("No VmRSS for the server process.");
    }

    private static async Task WaitUntilListeningAsync(int port)
    {
        // Up to 300 tries with 50 ms between them, so at least 15 seconds pass before giving up.
        for (var attempt = 0; attempt < 300; attempt++)
        {
            // Each try needs a new client, as a socket whose connect failed is not used again.
            using var probe = new TcpClient();
            try
            {
                await probe.ConnectAsync(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException)
            {
                await Task.Delay(50);
            }
        }

        throw new InvalidOperationException("The map server never listened.");
    }

    private static int FreePort()
    {
        // Binding to port 0 makes the system choose a port; disposing the listener on return
        // releases it for the server to bind.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
