/*
 * Hosts the two servers that a benchmark compares, and owns the temporary directory holding the
 * map server's data. StartAsync brings up the map server, then the minimal app, and returns once
 * both listen; DisposeAsync stops both before it removes the data.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Trailgrip.MapServer;
using Trailgrip.MapServer.Configuration;

namespace Trailgrip.MapServerLoad;

/// <summary>The map server and a minimal ASP.NET Core app in this process, on loopback, measured the same way.</summary>
internal sealed class ServerPair : IAsyncDisposable
{
    private readonly DirectoryInfo data;

    private ServerPair(DirectoryInfo data, MapServerHost mapServer, WebApplication minimal, Uri minimalAddress)
    {
        this.data = data;
        MapServer = mapServer;
        Minimal = minimal;
        MinimalAddress = minimalAddress;
    }

    public MapServerHost MapServer { get; }

    public WebApplication Minimal { get; }

    public Uri MinimalAddress { get; }

    public static async Task<ServerPair> StartAsync(Action<MapServerSettings> tweak, Action<WebApplication> minimalRoutes)
    {
        var data = Directory.CreateTempSubdirectory("trailgrip-server-load-");
        var mapServer = await MapServerApp.StartAsync([], settings =>
        {
            settings.ApiKey = Signing.ApiKey;
            settings.SecretKey = Signing.SecretKey;
            // Port 0 lets the system pick a free port, so callers must take the address from
            // MapServer.BaseAddress.
            settings.ListenUrl = "http://127.0.0.1:0";
            settings.DataDirectory = data.FullName;
            settings.AllowUnstampedRequests = true;
            settings.RateLimit.Enabled = false;
            // Runs last, so a benchmark can override the settings above.
            tweak(settings);
        }, logging => logging.ClearProviders());

        var builder = WebApplication.CreateBuilder();
        builder.Logging.ClearProviders();
        // Keeps the minimal answer as small as it can be, since it serves as the floor for
        // comparison.
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.AddServerHeader = false);
        var minimal = builder.Build();
        minimal.Urls.Add("http://127.0.0.1:0");
        minimalRoutes(minimal);
        await minimal.StartAsync();
        // Read only after the start, when the port 0 asked for has been replaced by the real one.
        var address = minimal.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
        return new ServerPair(data, mapServer, minimal, new Uri(address));
    }

    public async ValueTask DisposeAsync()
    {
        await MapServer.DisposeAsync();
        await Minimal.DisposeAsync();
        // Comes last because the map server uses this directory until it is disposed.
        data.Delete(recursive: true);
    }
}
