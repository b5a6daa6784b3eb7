using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Multiplayer.RemoteVehicles;

/// <summary>The other players' cars in the level now, in the order they came.</summary>
public sealed class RemoteVehicleList
{
    private readonly List<RemoteVehicle> vehicles = new();

    public static RemoteVehicleList Current => EngineContext.Current.Single(static () => new RemoteVehicleList());

    public IReadOnlyList<RemoteVehicle> Vehicles => vehicles;

    internal void Add(RemoteVehicle vehicle)
    {
        if (!vehicles.Contains(vehicle)) vehicles.Add(vehicle);
    }

    internal void Remove(RemoteVehicle vehicle) => vehicles.Remove(vehicle);
}
