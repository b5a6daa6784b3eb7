namespace Trailgrip.Game.Career.Autodrive;

public enum TrackDriverState
{
    /// <summary>On its way to the next checkpoint (or waiting for the countdown).</summary>
    Driving,

    /// <summary>Backing away from whatever stopped it, before it tries again.</summary>
    Reversing,

    /// <summary>The track is completed; the controls are the player's again.</summary>
    Finished,

    /// <summary>Let go before the track was completed.</summary>
    Released,
}
