using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;
using Trailgrip.MapServer;

namespace Trailgrip.Game.Maps;

/// <summary>
/// A community map server inside the game process, so a fresh install has a working community on one
/// machine. Started only when the settings point at this machine and nothing answers there. Its warnings
/// and errors go to the game's log.
/// </summary>
public sealed class EmbeddedMapServer : IAsyncDisposable
{
    public const string DataFolderName = "MapServer";

    private readonly MapServerHost host;

    private EmbeddedMapServer(MapServerHost host) => this.host = host;

    public Uri BaseAddress => host.BaseAddress;

    /// <summary>
    /// <see cref="StartIfNeededAsync"/> on the thread pool, so the caller does not wait for it. When it has
    /// started, <paramref name="settings"/> already hold the address it bound (it may have been asked for
    /// any free port) before the task completes.
    /// </summary>
    public static Task<EmbeddedMapServer?> StartInBackground(GameSettings settings, string dataFolder) => Task.Run(async () =>
    {
        var server = await StartIfNeededAsync(settings, dataFolder);
        if (server != null) settings.MapServerUrl = server.BaseAddress.GetLeftPart(UriPartial.Authority);
        return server;
    });

    /// <summary>Starts one when the settings ask for it and it is needed; null otherwise (or when it cannot start).</summary>
    public static async Task<EmbeddedMapServer?> StartIfNeededAsync(GameSettings settings, string dataFolder)
    {
        if (!settings.StartEmbeddedMapServer) return null;
        if (!Uri.TryCreate(settings.MapServerUrl, UriKind.Absolute, out var url) || !url.IsLoopback) return null;
        if (await SomethingAnswersAsync(url)) return null;
        try
        {
            var started = await MapServerApp.StartAsync([], server =>
            {
                server.ApiKey = settings.MapServerApiKey;
                server.SecretKey = settings.MapServerSecretKey;
                server.ListenUrl = $"{url.Scheme}://{url.Host}:{url.Port}";
                server.DataDirectory = dataFolder;
            }, logging => logging.ClearProviders().AddProvider(new EmbeddedServerLog(EmbeddedServerLog.MapServerPrefix)));
            Log.Info($"Local community map server listening on {started.BaseAddress}");
            return new EmbeddedMapServer(started);
        }
        catch (Exception ex)
        {
            Log.Warning($"The local community map server could not start on {url}: {ex.Message}");
            return null;
        }
    }

    private static async Task<bool> SomethingAnswersAsync(Uri url)
    {
        using var client = new TcpClient();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMilliseconds(500));
        try
        {
            await client.ConnectAsync(url.Host, url.Port, timeout.Token);
            return true;
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException)
        {
            return false;
        }
    }

    public async ValueTask DisposeAsync() => await host.DisposeAsync();
}
