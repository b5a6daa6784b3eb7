using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;

namespace Trailgrip.Game.Tests.Multiplayer;

/// <summary>Another player's game, reduced to its realtime client in an engine context of its own, to fill a room's seats.</summary>
public sealed class SeatFiller : IDisposable
{
    private readonly EngineContext context = Aside();

    public SeatFiller(int port, string key, string nickName)
    {
        // Made in its own context: a client delivers its notifications in the context it was made in.
        using (context.Enter()) Client = new RoomServerClient(new RoomServerClientSettings("127.0.0.1", port, "trailgrip-tests", key)) { NickName = nickName };
        In(() => Client.Connect("0.0.1"));
    }

    public RoomServerClient Client { get; }

    // A new context makes itself current; the test's own game must stay the current one.
    private static EngineContext Aside()
    {
        var game = EngineContext.Current;
        var made = new EngineContext();
        _ = game.Enter();
        return made;
    }

    public void In(Action action)
    {
        using var entered = context.Enter();
        action();
    }

    /// <summary>One frame of that game, in which its client hears the server.</summary>
    public void Pump() => In(() => GameLoop.RunFrame(1f / 60f));

    public void Dispose()
    {
        In(Client.Dispose);
        context.Dispose();
    }
}
