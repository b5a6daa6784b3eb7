/*
 * Drives a server with a fixed number of connections and turns the answers counted into rates.
 * RunAsync opens all connections first, runs LoopAsync on each for a one-second warm-up whose
 * counts are dropped, then runs it again on the same connections for the measured time.
 */
using System.Diagnostics;

namespace Trailgrip.MapServerLoad;

/// <summary>Many connections sending requests back to back for a fixed time; counts answers and bytes.</summary>
internal static class LoadRun
{
    public static async Task<(double RequestsPerSecond, double MegabytesPerSecond)> RunAsync(
        Uri server, int connections, TimeSpan duration, Func<byte[]> nextRequest, int expectedStatus = 200)
    {
        var clients = await Task.WhenAll(Enumerable.Range(0, connections).Select(_ => KeepAliveClient.ConnectAsync(server)));
        try
        {
            // A short warm-up so the JIT and the caches are settled before the clock starts.
            await Task.WhenAll(clients.Select(client => LoopAsync(client, Stopwatch.StartNew(), TimeSpan.FromSeconds(1), nextRequest, expectedStatus)));
            var clock = Stopwatch.StartNew();
            // All loops share one clock, so they stop sending at the same moment.
            var results = await Task.WhenAll(clients.Select(client => LoopAsync(client, clock, duration, nextRequest, expectedStatus)));
            // Read after the last loop ends, because answers begun before the deadline are still
            // counted; dividing by the requested duration would overstate the rate.
            var seconds = clock.Elapsed.TotalSeconds;
            return (results.Sum(r => r.Requests) / seconds, results.Sum(r => r.Bytes) / seconds / 1e6);
        }
        finally
        {
            foreach (var client in clients)
            {
                client.Dispose();
            }
        }
    }

    private static async Task<(long Requests, long Bytes)> LoopAsync(
        KeepAliveClient client, Stopwatch clock, TimeSpan duration, Func<byte[]> nextRequest, int expectedStatus)
    {
        long requests = 0, bytes = 0;
        // The time is checked only between requests, so a slow answer can carry a loop past the
        // duration.
        while (clock.Elapsed < duration)
        {
            var (status, length) = await client.SendAsync(nextRequest());
            if (status != expectedStatus)
            {
                throw new InvalidOperationException($"Expected {expectedStatus}, got {status}.");
            }

            requests++;
            bytes += length;
        }

        return (requests, bytes);
    }
}
