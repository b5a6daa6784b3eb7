namespace Trailgrip.Game.Tests.Maps;

/// <summary>A headless game whose map client talks to a <see cref="LiveMapServer"/> through the real HTTP transport.</summary>
public sealed class LiveMapClientFixture : MapClientFixture, IAsyncDisposable
{
    private LiveMapClientFixture(LiveMapServer server) : base(server.Url) => Server = server;

    public LiveMapServer Server { get; }

    public static async Task<LiveMapClientFixture> StartAsync() => new(await LiveMapServer.StartAsync());

    public async ValueTask DisposeAsync()
    {
        Dispose();
        await Server.DisposeAsync();
    }
}
