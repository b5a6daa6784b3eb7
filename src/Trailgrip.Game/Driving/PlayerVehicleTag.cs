using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Driving;

/// <summary>
/// Marks the player's own vehicle for what reacts to it (the mud cameras): its solid colliders' objects get the tag
/// "Player". Objects that already carry a tag of their own keep it, and triggers are not the car's body.
/// </summary>
public static class PlayerVehicleTag
{
    // What an object is tagged until someone tags it.
    private const string Untagged = "Untagged";

    public static void Apply(GameObject vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        foreach (var collider in vehicle.GetComponentsInChildren<Collider>(includeInactive: true))
            if (!collider.IsTrigger && collider.GameObject.CompareTag(Untagged)) collider.GameObject.Tag = Constants.Tags.PLAYER;
    }
}
