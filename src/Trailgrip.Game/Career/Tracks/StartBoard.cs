using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Career.Tracks;

/// <summary>The start of a career track: its name and where the vehicle waits for the countdown.</summary>
public sealed class StartBoard : Component
{
    [Wired] public Transform carStartPosition = null!;

    /// <summary>The track's name as the player reads it.</summary>
    public string TrackName = "";

    public Transform CarStartPosition => carStartPosition;
}
