using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Vehicles;

/// <summary>Where the running game's input manager registers itself: in the engine context, so a new game starts without one.</summary>
internal sealed class VehicleInputManagerSlot
{
    public VehicleInputManager? Registered { get; set; }

    public VehicleInputManager? Live => Registered is { IsDestroyed: false } registered ? registered : null;

    public static VehicleInputManagerSlot In(EngineContext context) => context.Single(static () => new VehicleInputManagerSlot());
}
