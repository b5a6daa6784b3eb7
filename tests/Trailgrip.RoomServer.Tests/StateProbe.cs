using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;

namespace Trailgrip.RoomServer.Tests;

/// <summary>An observed component of one float: the owner writes <see cref="Value"/>, a clone keeps every value it read.</summary>
public sealed class StateProbe : Component, INetworkStateObserver
{
    public float Value { get; set; }

    public List<float> Read { get; } = new();

    public void OnSerializeNetworkState(NetworkStateStream stream)
    {
        if (stream.IsWriting)
        {
            stream.Write(Value);
            return;
        }
        Value = stream.ReadFloat();
        Read.Add(Value);
    }

    /// <summary>
    /// A car-like object with a view observing a probe (after its pose, <paramref name="withPose"/>), known by
    /// <paramref name="viewId"/> in <paramref name="player"/>'s room.
    /// </summary>
    public static StateProbe Spawn(TestPlayer player, string name, int viewId, bool withPose = false) => player.In(() =>
    {
        var car = new GameObject(name);
        var probe = car.AddComponent<StateProbe>();
        var view = car.AddComponent<NetworkView>();
        if (withPose) view.Observed.Add(car.AddComponent<NetworkTransformState>());
        view.Observed.Add(probe);
        player.Client.SetViewId(car.GetComponent<NetworkView>()!, viewId);
        return probe;
    });
}
