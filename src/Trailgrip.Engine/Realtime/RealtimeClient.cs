using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Realtime;

/// <summary>The running game's realtime client: offline until the networking client is put in.</summary>
public static class RealtimeClient
{
    public static IRealtimeClient Current
    {
        get => EngineContext.Current.Single<IRealtimeClient>(static () => new OfflineRealtimeClient());
        set => EngineContext.Current.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }
}
