using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Tests.Multiplayer.RemoteVehicles;

/// <summary>One game's side of a room on a loopback room server: its own engine context, content and client.</summary>
public sealed class RoomSide : IDisposable
{
    private readonly EngineContext context = new();

    public RoomSide(int port, string nickName)
    {
        Client = new RoomServerClient(new RoomServerClientSettings("127.0.0.1", port, "trailgrip-tests", "tests")) { NickName = nickName };
        In(() =>
        {
            Prefs.UseInMemory();
            GameContent.RegisterAll();
            RealtimeClient.Current = Client;
        });
    }

    public RoomServerClient Client { get; }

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
        Client.Dispose();
        context.Dispose();
    }
}
