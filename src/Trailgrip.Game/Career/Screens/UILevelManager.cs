/*
 * Subscribes to the track manager's start and completion events in Awake and drops them in
 * OnDestroy; the first shows the track screen, the second hides it and passes the time held in the
 * shared TrackModel to the popup as text.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Career.Screens;

/// <summary>Shows the track screen while a career run is on and turns its end into the results popup.</summary>
public sealed class UILevelManager : Component
{
    public const string COMPLETED_TITLE = "Track completed";
    public const string COMPLETED_DESCRIPTION = "Track finished in ";

    [Wired] public TrackScreen trackScreen = null!;

    private TracksManager? tracks;

    protected override void Awake()
    {
        tracks = TracksManager.Instance;
        tracks.TrackStarted += OnTrackStarted;
        tracks.TrackCompletedCallback += OnTrackCompleted;
        trackScreen.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (tracks == null) return;
        // Left subscribed, the manager's events would still call this component after its
        // destruction.
        tracks.TrackStarted -= OnTrackStarted;
        tracks.TrackCompletedCallback -= OnTrackCompleted;
    }

    private void OnTrackStarted() => trackScreen.GameObject.SetActive(true);

    private void OnTrackCompleted()
    {
        trackScreen.GameObject.SetActive(false);
        // TrackController writes this only in its Update, so it is the last frame's reading; 65
        // seconds gives "Track finished in 00:01:05".
        var elapsed = Repository.Get<TrackModel>().TimeElapsed;
        PopupManager.Instance.ShowPopup<LevelCompletedPopup>(COMPLETED_TITLE, COMPLETED_DESCRIPTION + RunTime.Format(elapsed));
    }
}
