using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Realtime;

/// <summary>
/// Marks an object that the realtime client keeps in step across the room, known by its view id. The owner's
/// side writes the state of <see cref="Observed"/> and the clones read it, in the order they are listed.
/// </summary>
public sealed class NetworkView : Component
{
    /// <summary>The id of a view that has none yet.</summary>
    public const int NoViewId = 0;

    /// <summary>Given through <see cref="IRealtimeClient.SetViewId"/>.</summary>
    public int ViewId { get; internal set; } = NoViewId;

    /// <summary>Authored with the template; both sides of the room list the same observers in the same order.</summary>
    public List<INetworkStateObserver> Observed { get; } = new();

    /// <summary>One synchronisation of this view's state, written or read as <paramref name="stream"/> says.</summary>
    public void SerializeState(NetworkStateStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        for (var i = 0; i < Observed.Count; i++) Observed[i].OnSerializeNetworkState(stream);
    }
}
