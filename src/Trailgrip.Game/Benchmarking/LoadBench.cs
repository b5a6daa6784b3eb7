using System.Diagnostics;
using System.Globalization;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Hosting;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Benchmarking;

/// <summary>
/// The level loader's work: "Forest", "Desert" and a community map (downloaded over HTTP from a map server of its
/// own in a scratch folder, never the player's) loaded five times each, in turn, each load timed from the call to
/// the level in place. The host is headless and stepped, so the loader's fixed waits and fades pass in no time and
/// what is timed is its work: the first of each map includes making the built-in map from its design and the JIT.
/// </summary>
public static class LoadBench
{
    public const int Rounds = 5;

    private static readonly string[] Maps = [Constants.InGameMaps.FOREST, Constants.InGameMaps.DESERT, BenchCommunityMap.Name];

    public static int Run(GameSettings settings, TextWriter report, TextWriter problems)
    {
        var folder = Directory.CreateTempSubdirectory("trailgrip-load-bench-");
        var serverSettings = ScratchServerSettings(settings);
        var server = EmbeddedMapServer.StartInBackground(serverSettings, folder.FullName);
        try
        {
            using var host = HeadlessBenchGame.Start(serverSettings);
            CommunityPlayer.Use(CommunityPlayer.LoadOrCreate(Path.Combine(folder.FullName, CommunityPlayer.FileName)));
            MapServerAddress.Current.WaitFor(server);
            var failure = StartServer(host, server) ?? BenchCommunityMap.Publish(host, BuiltInMaps.Forest);
            var loads = new Timings(Rounds * Maps.Length);
            for (var round = 0; round < Rounds && failure == null; round++)
                foreach (var map in Maps)
                {
                    failure = TimedLoad(host, map, out var milliseconds);
                    if (failure != null) break;
                    loads.Add(milliseconds);
                }
            if (failure != null)
            {
                problems.WriteLine($"bench failed: {failure}");
                return ScriptRunner.ExitFailed;
            }
            report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load_ms median={loads.Median:0.0} p95={loads.Percentile95:0.0}"));
            report.Flush();
            return ScriptRunner.ExitPassed;
        }
        finally
        {
#pragma warning disable RS0030 // after the last load: the benchmark waits for its server to stop before it cleans up
            server.GetAwaiter().GetResult()?.DisposeAsync().AsTask().GetAwaiter().GetResult();
#pragma warning restore RS0030
            folder.Delete(recursive: true);
        }
    }

    // Any free loopback port, so a game running on this machine (and its community) is never touched.
    private static GameSettings ScratchServerSettings(GameSettings settings) => new()
    {
        MapServerUrl = "http://127.0.0.1:0",
        StartEmbeddedMapServer = true,
        MapServerApiKey = settings.MapServerApiKey,
        MapServerSecretKey = settings.MapServerSecretKey,
    };

    private static string? StartServer(HeadlessHost host, Task<EmbeddedMapServer?> server)
    {
        HeadlessBenchGame.StepUntil(host, () => server.IsCompleted, TimeSpan.FromSeconds(60));
#pragma warning disable RS0030 // read only once the start has completed
        return server.IsCompletedSuccessfully && server.Result != null ? null : "the benchmark's map server did not start";
#pragma warning restore RS0030
    }

#pragma warning disable RS0030 // a benchmark times the real load, which is the point of it
    private static string? TimedLoad(HeadlessHost host, string map, out float milliseconds)
    {
        var started = Stopwatch.GetTimestamp();
        var failure = HeadlessBenchGame.LoadLevel(host, map);
        milliseconds = (float)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return failure;
    }
#pragma warning restore RS0030
}
