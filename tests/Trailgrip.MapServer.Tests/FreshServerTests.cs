using Trailgrip.Testing;

namespace Trailgrip.MapServer.Tests;

/// <summary>Every test gets its own server over an empty data folder, so no test sees another's maps.</summary>
public abstract class FreshServerTests : IAsyncLifetime, IDisposable
{
    private readonly TempFolder data = new();
    private MapServerHost server = null!;

    private protected string DataPath => data.Path;

    private protected SignedMapClient Client { get; private set; } = null!;

    private protected Uri ServerAddress => server.BaseAddress;

    /// <summary>A client as a current build: every request stamped, publishes and votes as <paramref name="player"/>.</summary>
    private protected SignedMapClient NewClient(TestPlayer? player = null) => new(server.BaseAddress) { Stamped = true, Player = player };

    public async Task InitializeAsync()
    {
        server = await TestServer.StartAsync(data.Path);
        Client = new SignedMapClient(server.BaseAddress);
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await server.DisposeAsync();
    }

    public void Dispose() => data.Dispose();
}
