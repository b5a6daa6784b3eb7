using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Garage;
using Trailgrip.Realtime.Protocol;

namespace Trailgrip.Game.Multiplayer.RemoteVehicles;

/// <summary>
/// Another player's car in this level: driven by its owner's state alone (no input, cameras or physics of its own
/// here) and named by a plate with the owner's nickname. It goes when its owner leaves, with its plate and snapshots.
/// </summary>
public sealed class RemoteVehicle : Component
{
    /// <summary>The actor whose view the car is; 0 before it has one.</summary>
    public int Owner { get; private set; }

    public string NickName { get; private set; } = "";

    /// <summary>Where the car is shown now.</summary>
    public System.Numerics.Vector3 Position => Transform.Position;

    /// <summary>Makes <paramref name="clone"/>, just made from a multiplayer template with view id <paramref name="viewId"/>, another player's car.</summary>
    public static RemoteVehicle Take(GameObject clone, int viewId)
    {
        ArgumentNullException.ThrowIfNull(clone);
        if (clone.GetComponent<CarController>() is { } car) car.IsLocallyControlled = false;
        var remote = clone.AddComponent<RemoteVehicle>();
        remote.Owner = ViewStateMessage.OwnerOf(viewId);
        remote.NickName = NameOf(remote.Owner);
        clone.AddComponent<SpawnOverlap>();
        var plate = clone.AddComponent<CarCustomizationGamePlay>();
        plate.text = remote.NickName;
        plate.messagePermanent = true;
        plate.FitAboveRoof();
        return remote;
    }

    protected override void OnEnable() => RemoteVehicleList.Current.Add(this);

    protected override void OnDisable() => RemoteVehicleList.Current.Remove(this);

    /// <summary>The owner's nickname in the room, or "Player N" when it has none (or has already gone).</summary>
    private static string NameOf(int actor)
    {
        var name = RealtimeClient.Current.CurrentRoom?.Player(actor)?.NickName;
        return string.IsNullOrWhiteSpace(name) ? $"Player {actor}" : name.Trim();
    }
}
