using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Trailgrip.Engine.Realtime;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Loading;

/// <summary>
/// The event by which every player of a room announces the vehicle it spawned: the car's multiplayer template
/// name, its world position and rotation after placement, and the view id its owner gave it — in that order.
/// </summary>
public sealed record PlayerCarInstantiatedEvent(string CarId, Vector3 Position, Quaternion Rotation, int ViewId)
{
    public const byte Code = Constants.NetworkCodes.PLAYER_CAR_INSTANTIATED;

    /// <summary>To every other player, kept in the room's cache for those who join later, reliably.</summary>
    public static readonly RaiseEventOptions Options = new(EventReceivers.Others, EventCaching.AddToRoomCache, Reliable: true);

    public object?[] ToContent() => [CarId, Position, Rotation, ViewId];

    /// <summary>
    /// Reads what another player sent. Anything but four elements of the right kinds, a car name that is not one
    /// plain word, a position or rotation that is not finite, or a view id below 1 is refused with the reason.
    /// </summary>
    public static bool TryRead(object?[] content, [NotNullWhen(true)] out PlayerCarInstantiatedEvent? read, out string problem)
    {
        read = null;
        if (content is not [string carId, Vector3 position, Quaternion rotation, int viewId])
        {
            problem = "it is not a car name, a position, a rotation and a view id";
            return false;
        }
        if (carId.Length == 0 || carId.Contains('/') || carId.Any(char.IsControl))
        {
            problem = $"the car name \"{carId}\" is not a template name";
            return false;
        }
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            problem = "the position is not a point in the world";
            return false;
        }
        var length = rotation.Length();
        if (!float.IsFinite(length) || length < 0.5f)
        {
            problem = "the rotation is not a rotation";
            return false;
        }
        if (viewId <= NetworkView.NoViewId)
        {
            problem = $"the view id {viewId} is not one a view can hold";
            return false;
        }
        read = new PlayerCarInstantiatedEvent(carId, position, Quaternion.Normalize(rotation), viewId);
        problem = "";
        return true;
    }
}
