namespace Trailgrip.Game.Driving.Autopilot;

public enum AutomaticDriverState
{
    /// <summary>On its way to the point.</summary>
    Driving,

    /// <summary>Backing away from whatever stopped it making progress, before it tries again.</summary>
    Reversing,

    /// <summary>Within reach of the point, braking to a stop.</summary>
    Stopping,

    /// <summary>Stopped at the point; the controls are the player's again.</summary>
    Arrived,

    /// <summary>Let go before it arrived (its time was up, or the vehicle is gone).</summary>
    Released,
}
