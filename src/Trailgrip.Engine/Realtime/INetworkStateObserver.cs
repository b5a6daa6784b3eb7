namespace Trailgrip.Engine.Realtime;

/// <summary>
/// A component whose state a <see cref="NetworkView"/> carries: at every synchronisation the owner's side writes
/// it and every clone reads the same values back in the same order.
/// </summary>
public interface INetworkStateObserver
{
    void OnSerializeNetworkState(NetworkStateStream stream);
}
