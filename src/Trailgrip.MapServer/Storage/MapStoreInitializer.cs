namespace Trailgrip.MapServer.Storage;

/// <summary>Creates the schema before the server takes its first request.</summary>
internal sealed class MapStoreInitializer(IMapStore store) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken) => store.InitializeAsync(cancellationToken);

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
