/*
 * Lets several games run side by side in one test process. In enters this player's engine context
 * for one call, and requests to the client, callback registration and frames go through it. A test
 * builds a player, calls Connected, then uses Create or Join, which send a request and pump until
 * Heard shows an answer. Those waits search the whole log, so an earlier answer of the same kind
 * ends them at once unless Heard is cleared first.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;

namespace Trailgrip.RoomServer.Tests;

/// <summary>
/// One game's side of the room server: its own engine context and realtime client, with every notification and
/// event it hears written down as a line.
/// </summary>
public sealed class TestPlayer : IPumped, IDisposable
{
    private readonly EngineContext context;

    public TestPlayer(TestServer server, string version = "1.0", string nickName = "", string key = TestServer.Key)
    {
        context = new EngineContext();
        // The short retry delays let the reconnect tests see several tries within 300 ms.
        Client = new RoomServerClient(new RoomServerClientSettings("127.0.0.1", server.Port, "trailgrip-tests", key)
        {
            ReconnectFirstDelay = TimeSpan.FromMilliseconds(50),
            ReconnectMaxDelay = TimeSpan.FromMilliseconds(200),
        })
        {
            NickName = nickName,
        };
        Heard = new HeardLines();
        // Done inside the context, so that this player's callbacks, and not another's, land in
        // Heard.
        In(() =>
        {
            RealtimeCallbacks.Add(Heard);
            Client.AddEventHandler(Heard);
        });
        Version = version;
    }

    public RoomServerClient Client { get; }

    public HeardLines Heard { get; }

    public string Version { get; }

    /// <summary>
    /// The context is left again when the action returns or throws, so calls for different players
    /// can alternate on one thread.
    /// </summary>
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

    /// <summary>One frame of this player's game: the client's pump runs in it, and destroyed objects go at its end.</summary>
    public void Pump() => In(() => GameLoop.RunFrame(1f / 60f));

    /// <summary>Connects and waits for the first room list.</summary>
    public TestPlayer Connected()
    {
        In(() => Client.Connect(Version));
        Loopback.Until(() => Heard.Has("RoomList"), $"the lobby's room list (heard: {string.Join("; ", Heard.Lines)}; {Client.State})", this);
        return this;
    }

    /// <summary>
    /// Returns on a refusal as well as on success, so the caller checks which it was. Null
    /// properties or listed names leave the defaults of RoomOptions in place.
    /// </summary>
    public void Create(string? name, int maxPlayers = 5, bool visible = true, Dictionary<string, string>? properties = null, string[]? listed = null)
    {
        var options = new RoomOptions { IsVisible = visible, MaxPlayers = maxPlayers };
        if (properties != null) options.CustomRoomProperties = properties;
        if (listed != null) options.CustomRoomPropertiesForLobby = listed;
        In(() => Client.CreateRoom(name, options));
        Loopback.Until(() => Heard.Has("JoinedRoom") || Heard.Has("CreateRoomFailed"), "the create to be answered", this);
    }

    /// <summary>
    /// The others are pumped during the wait, so they hear this player enter while it joins.
    /// </summary>
    public void Join(string name, params IPumped[] others)
    {
        In(() => Client.JoinRoom(name));
        Loopback.Until(() => Heard.Has("JoinedRoom") || Heard.Has("JoinRoomFailed"), $"the join of {name} to be answered", [this, .. others]);
    }

    public void Raise(byte code, object?[] content, EventReceivers receivers = EventReceivers.Others, bool cache = false) =>
        In(() => Client.RaiseEvent(code, content, new RaiseEventOptions(receivers, cache ? EventCaching.AddToRoomCache : EventCaching.DoNotCache, Reliable: true)));

    /// <summary>
    /// The client goes first, while its engine context still exists.
    /// </summary>
    public void Dispose()
    {
        Client.Dispose();
        context.Dispose();
    }
}
