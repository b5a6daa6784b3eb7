using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Tests.Multiplayer.RemoteVehicles;

/// <summary>One game's side of a room on a loopback room server: its own engine context, content and client.</summary>
public sealed class RoomSide : IDisposable
{
    private readonly EngineContext context = Aside();

    public RoomSide(int port, string nickName, string key = "tests")
    {
        // Made in its own context: a client delivers its notifications in the context it was made in.
        using (context.Enter()) Client = new RoomServerClient(new RoomServerClientSettings("127.0.0.1", port, "trailgrip-tests", key)) { NickName = nickName };
        In(() =>
        {
            Prefs.UseInMemory();
            GameContent.RegisterAll();
            RealtimeClient.Current = Client;
        });
    }

    public RoomServerClient Client { get; }

    // A new context makes itself current; the test's own one (a hosted game, say) must stay the current one.
    private static EngineContext Aside()
    {
        var test = EngineContext.Current;
        var made = new EngineContext();
        _ = test.Enter();
        return made;
    }

    public void In(Action action)
    {
        using var entered = context.Enter();
        action();
    }

    public T In<T>(Func<T> func)
    {
        using var entered = context.Enter();
        return func();
    }

    /// <summary>One frame of this game, its client's pump included.</summary>
    public void Frame() => In(static () => GameLoop.RunFrame(1f / 60f));

    public void Dispose()
    {
        In(Client.Dispose);
        context.Dispose();
    }
}
