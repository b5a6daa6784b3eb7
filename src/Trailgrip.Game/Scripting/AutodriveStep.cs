/*
 * Drives a career track from a script and reports the result. Begin checks that a vehicle, a track
 * and controls exist, subscribes to the completion callback and engages the driver. Tick then
 * polls until the track is completed, the driver is released or time runs out. These endings go
 * through End, which releases the driver and unsubscribes.
 */
using System.Globalization;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Career.Autodrive;
using Trailgrip.Game.Career.Screens;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Scripting;

/// <summary>
/// autodrive SECONDS — the automatic driver takes the player's vehicle round the career track being played, checkpoint
/// by checkpoint; passes when the track is completed, fails with how far it got when SECONDS of game time have gone
/// by. The countdown, when it is still running, counts in those seconds.
/// </summary>
public sealed class AutodriveStep(float seconds) : ScriptStep
{
    private TrackDriver? driver;
    private TracksManager? tracks;
    /// <summary>
    /// Set by Begin, which returns no outcome itself; the first Tick turns it into the failure.
    /// </summary>
    private string? problem;
    private bool completed;
    private double startedAt;

    public float Seconds { get; } = seconds;

    public override void Begin(ScriptContext context)
    {
        startedAt = GameTime.TimeAsDouble;
        var car = GameManager.Instance.VehicleController;
        var input = VehicleInputManager.Instance;
        tracks = GameObject.FindObjectOfType<TracksManager>();
        var track = tracks?.activeTrack;
        problem = car is null or { IsDestroyed: true } ? "there is no player's vehicle: load a level first"
            : track is null or { IsDestroyed: true } ? "there is no career track to drive: load a career level first (load-level MAP Career LEVEL)"
            : input == null ? "there are no vehicle controls to drive with"
            : null;
        if (problem != null) return;
        // A track finished beforehand passes on the first Tick without a driver, which therefore
        // stays null.
        completed = IsCompleted(track!.trackModel);
        if (completed) return;
        tracks!.TrackCompletedCallback += OnTrackCompleted;
        driver = new TrackDriver(car!, track);
        driver.Engage(input!);
    }

    public override StepOutcome? Tick(ScriptContext context)
    {
        if (problem != null) return StepOutcome.Fail(problem);
        var elapsed = GameTime.TimeAsDouble - startedAt;
        var track = tracks!.activeTrack!;
        var model = track.trackModel;
        // Tested before the driver state and the time limit, so completion wins when they
        // coincide, and the null driver of an already completed track is never touched.
        if (completed)
            return End(StepOutcome.Ok($"\"{track.TrackName}\" completed: {Count(model)} checkpoints in {RunTime.Format(model.TimeElapsed)} after {Number(elapsed, "0.0")} s"));
        if (driver!.State == TrackDriverState.Released)
            return End(StepOutcome.Fail($"the player's vehicle was gone before \"{track.TrackName}\" was completed"));
        if (!GameTime.Reached(elapsed, Seconds)) return null;
        return End(StepOutcome.Fail($"\"{track.TrackName}\" not completed after {Number(Seconds, "0.##")} s: {Count(model)} checkpoints, " +
            $"{Number(driver.DistanceToCheckpoint, "0.0")} m from the next, {driver.Reversals} reversals, {driver.PutBacks} put back on the route"));
    }

    private StepOutcome End(StepOutcome outcome)
    {
        driver?.Release();
        // Removing a handler that was never added is harmless, which covers the track that was
        // already completed in Begin.
        if (tracks is { IsDestroyed: false }) tracks.TrackCompletedCallback -= OnTrackCompleted;
        return outcome;
    }

    private void OnTrackCompleted() => completed = true;

    /// <summary>
    /// A track with no checkpoints does not count as completed: 0/0 is false, 5/5 is true.
    /// </summary>
    private static bool IsCompleted(TrackModel model) => model.MaxCheckpoints > 0 && model.CurrentCheckpoints >= model.MaxCheckpoints;

    private static string Count(TrackModel model) => string.Create(CultureInfo.InvariantCulture, $"{model.CurrentCheckpoints}/{model.MaxCheckpoints}");

    private static string Number(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
