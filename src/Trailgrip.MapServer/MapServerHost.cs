namespace Trailgrip.MapServer;

/// <summary>A running map server; disposing it stops it and releases its database.</summary>
public sealed class MapServerHost(WebApplication app, Uri baseAddress) : IAsyncDisposable
{
    public WebApplication App { get; } = app;

    /// <summary>The first bound address, e.g. http://127.0.0.1:41234/.</summary>
    public Uri BaseAddress { get; } = baseAddress;

    public Task StopAsync(CancellationToken cancellationToken = default) => App.StopAsync(cancellationToken);

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
    }
}
