using Trailgrip.MapServer.Configuration;

namespace Trailgrip.MapServer.Tests;

/// <summary>
/// Starts the real server on a free loopback port over a data folder of the test's choosing. Unstamped requests
/// are taken, as in Development, so the older builds' requests can be tested; tests of the setting say otherwise.
/// </summary>
internal static class TestServer
{
    public static Task<MapServerHost> StartAsync(
        string dataDirectory,
        Action<MapServerSettings>? tweak = null,
        Action<ILoggingBuilder>? logging = null,
        params string[] args) =>
        MapServerApp.StartAsync(
            args,
            settings =>
            {
                settings.ApiKey = TestKeys.ApiKey;
                settings.SecretKey = TestKeys.SecretKey;
                settings.ListenUrl = "http://127.0.0.1:0";
                settings.DataDirectory = dataDirectory;
                settings.AllowUnstampedRequests = true;
                tweak?.Invoke(settings);
            },
            logging ?? (builder => builder.ClearProviders()));
}
