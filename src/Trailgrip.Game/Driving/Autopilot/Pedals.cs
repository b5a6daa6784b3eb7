using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Game.Driving.Autopilot;

/// <summary>
/// Pedals for a wanted speed, pressed the way a player would: the car's gearbox picks the direction from them when it
/// is nearly stopped (throttle forward, brake backwards), and in reverse the brake drives and the throttle brakes.
/// </summary>
public static class Pedals
{
    // Half throttle for each m/s short of the wanted speed, on top of a little to hold it.
    private const float ThrottleGain = 0.5f;
    private const float HoldingThrottle = 0.25f;

    // Over the wanted speed by more than this (m/s) it brakes; less, the engine's braking does.
    private const float BrakeMargin = 2f;
    private const float BrakeGain = 0.5f;

    /// <summary>Forward at <paramref name="wanted"/> m/s, from <paramref name="speed"/> (forward, m/s).</summary>
    public static VehicleInput Forward(float wanted, float speed, float steer)
    {
        // Rolling back, the throttle brakes (in reverse) and then picks first gear: it is the pedal either way.
        if (speed < 0f) return new VehicleInput(1f, 0f, steer, false);
        var throttle = HoldingThrottle + (ThrottleGain * (wanted - speed));
        if (throttle > 0f) return new VehicleInput(throttle, 0f, steer, false);
        var brake = speed - wanted > BrakeMargin ? BrakeGain * (speed - wanted - BrakeMargin) : 0f;
        return new VehicleInput(0f, brake, steer, false);
    }

    /// <summary>Backwards at up to <paramref name="wanted"/> m/s.</summary>
    public static VehicleInput Backward(float wanted, float speed, float steer) =>
        new(0f, -speed < wanted ? 1f : 0f, steer, false);

    /// <summary>To a standstill from <paramref name="speed"/>, in <paramref name="gear"/>; nothing once it is slow enough for the car to hold itself.</summary>
    public static VehicleInput Stop(float speed, int gear, float stopSpeed)
    {
        // Below the gearbox's stop speed a pedal would choose a direction and drive off again.
        if (MathF.Abs(speed) < stopSpeed) return default;
        return gear == Gearbox.Reverse ? new VehicleInput(1f, 0f, 0f, false) : new VehicleInput(0f, 1f, 0f, false);
    }
}
