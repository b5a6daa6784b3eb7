using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Realtime;

/// <summary>
/// The pose of a plain object kept in step (no velocities, no smoothing): the owner writes its position and
/// rotation, a clone is put there as each state arrives. A vehicle carries its pose in its own snapshot instead.
/// </summary>
public sealed class NetworkTransformState : Component, INetworkStateObserver
{
    public void OnSerializeNetworkState(NetworkStateStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream.IsWriting)
        {
            stream.WritePosition(Transform.Position);
            stream.WriteRotation(Transform.Rotation);
            return;
        }
        var position = stream.ReadPosition();
        Transform.SetPositionAndRotation(position, stream.ReadRotation());
    }
}
