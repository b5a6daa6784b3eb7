using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Career.Tracks;

/// <summary>
/// Coordinates the career run of the loaded level: prepares the track, starts it when the countdown ends, and scores
/// it when it is completed (the level's best time). One per scene.
/// </summary>
[SingletonObjectName(nameof(TracksManager))]
public sealed class TracksManager : Singleton<TracksManager>
{
    public const string NO_ACTIVE_TRACK = "Countdown completed was called but there was no active track!";

    /// <summary>The track of the current run; stays set after it is completed.</summary>
    public TrackController? activeTrack;

    /// <summary>A track has been prepared.</summary>
    public event Action? TrackStarted;

    /// <summary>A completed run has been scored.</summary>
    public event Action? TrackCompletedCallback;

    public void StartLevel(TrackController track)
    {
        ArgumentNullException.ThrowIfNull(track);
        activeTrack = track;
        track.StartLevel();
        TrackStarted?.Invoke();
    }

    public void CountdownCompleted()
    {
        if (activeTrack == null)
        {
            Log.Warning(NO_ACTIVE_TRACK);
            return;
        }
        activeTrack.CountdownCompleted();
    }

    public void TrackCompleted(TrackModel trackModel)
    {
        ArgumentNullException.ThrowIfNull(trackModel);
        var milliseconds = (int)trackModel.TimeElapsed.TotalMilliseconds;
        if (GameManager.Instance.SelectedLevel is { } level && IsNewBest(level.BestTimeMilliseconds, milliseconds))
            level.BestTimeMilliseconds = milliseconds;
        TrackCompletedCallback?.Invoke();
    }

    /// <summary>A time beats the stored best when it is shorter, or when there is none yet (stored as a negative number).</summary>
    private static bool IsNewBest(int storedMilliseconds, int milliseconds) => storedMilliseconds < 0 || milliseconds < storedMilliseconds;
}
