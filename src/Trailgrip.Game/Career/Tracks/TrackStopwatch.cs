using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Career.Tracks;

/// <summary>
/// A run's stopwatch on the game's monotonic wall clock: neither the pause menu nor the window going to the
/// background stops it, so a run is timed as the player lived it.
/// </summary>
public sealed class TrackStopwatch
{
    private TimeSpan startedAt;
    private bool running;

    /// <summary>Time since the last <see cref="Restart"/>; zero before the first.</summary>
    public TimeSpan Elapsed => running ? Clock.Elapsed - startedAt : TimeSpan.Zero;

    public void Restart()
    {
        startedAt = Clock.Elapsed;
        running = true;
    }
}
