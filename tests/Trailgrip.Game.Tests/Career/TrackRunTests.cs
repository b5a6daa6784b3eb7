/*
 * Takes tracks through a whole run and checks the state after each stage. Track builds one with a
 * gate at each given position, StartLevel prepares it and holds the pickup, and CountdownCompleted
 * releases the pickup and starts the clock. From then on, entering the open gate opens the next
 * one, and the last gate completes the run. The tests read progress from the shared Model and
 * count the start and completion events in two fields.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Driving.Hud;

namespace Trailgrip.Game.Tests.Career;

public sealed class TrackRunTests : TrackTest
{
    /// <summary>
    /// The gates stand 30 units apart in a line, so the vehicle can be in one without touching the
    /// next.
    /// </summary>
    private static readonly Vector3[] ThreeGates = [new(0f, 0f, -30f), new(0f, 0f, -60f), new(0f, 0f, -90f)];

    private int started;
    private int completed;

    public TrackRunTests()
    {
        Tracks.TrackStarted += () => started++;
        Tracks.TrackCompletedCallback += () => completed++;
    }

    private static bool[] ActiveGates(TrackController track) => [.. track.checkPoints.Select(static c => c.GameObject.ActiveSelf)];

    [Fact]
    public void A_new_track_shows_its_start_board_and_no_checkpoint()
    {
        var track = Track(ThreeGates);

        Assert.True(track.startBoard.GameObject.ActiveSelf);
        Assert.Equal([false, false, false], ActiveGates(track));
        // Track and test look at the same model object, so what the track writes can be read
        // through Model.
        Assert.Same(Model, track.trackModel);
    }

    [Fact]
    public void Preparing_the_run_holds_the_vehicle_at_the_start_with_its_cameras_on_and_opens_only_the_first_checkpoint()
    {
        var track = Track(ThreeGates);

        Tracks.StartLevel(track);

        Assert.Same(track, Tracks.activeTrack);
        Assert.Equal(1, started);
        Assert.False(track.startBoard.GameObject.ActiveSelf);
        Assert.Equal(StartAt, Pickup.Transform.Position);
        Assert.False(Pickup.Active);
        // Holding a vehicle would otherwise turn its cameras off; this flag keeps the view during
        // the countdown.
        Assert.False(Pickup.DisableCamerasWhenInactive);
        Assert.Equal([true, false, false], ActiveGates(track));
        // The dirty flag is raised together with the reset numbers, so that a screen showing the
        // model refreshes.
        Assert.Equal((0, 3, TimeSpan.Zero, true), (Model.CurrentCheckpoints, Model.MaxCheckpoints, Model.TimeElapsed, Model.IsDirty));
    }

    [Fact]
    public void The_countdown_releases_the_vehicle_and_hangs_the_arrow_over_it_level_and_turned_toward_the_checkpoint()
    {
        // The gate lies off to one side, so an arrow that merely pointed straight ahead would
        // fail.
        var track = Track(new Vector3(30f, 0f, -30f));
        Tracks.StartLevel(track);

        Tracks.CountdownCompleted();
        // Nose up and rolled: the arrow still turns about the vertical only.
        Pickup.Transform.Rotation = EulerDegrees.ToQuaternion(-20f, 0f, 15f);
        Host.Step();

        Assert.True(Pickup.Active);
        Assert.True(Pickup.DisableCamerasWhenInactive);
        Assert.True(track.trackActive);
        var arrow = track.arrow!.Transform;
        Assert.Same(Pickup.Transform, arrow.Parent);
        Assert.Equal(TrackController.ArrowOffset, arrow.LocalPosition);
        var pointing = arrow.Forward;
        Assert.Equal(0f, pointing.Y, 3);
        // Height is left out on both sides, as the arrow turns on the level only. A dot product
        // above 0.999 allows an error of about 2.5 degrees.
        var toGate = Vector3.Normalize(new Vector3(30f - Pickup.Transform.Position.X, 0f, -30f - Pickup.Transform.Position.Z));
        Assert.True(Vector3.Dot(pointing, toGate) > 0.999f, $"the arrow points along {pointing}, the gate is along {toGate}");
    }

    [Fact]
    public void Checkpoints_count_in_course_order_only_the_current_one_counts_and_the_last_completes_the_run()
    {
        var track = Running(ThreeGates);

        // The third gate is still switched off at this point, so driving into it counts nothing.
        DriveInto(Gate(track, 2));
        Assert.Equal(0, Model.CurrentCheckpoints);

        DriveInto(Gate(track, 0));
        Assert.Equal(1, Model.CurrentCheckpoints);
        Assert.Equal([false, true, false], ActiveGates(track));
        // A passed gate also leaves the mini map.
        Assert.True(Gate(track, 0).GetComponent<MiniMapMarker>()!.IsHidden);
        Assert.Same(Gate(track, 1), track.currentCheckpoint);

        // The order matters: gate 2 opens only once gate 1 has been passed.
        DriveInto(Gate(track, 1));
        DriveInto(Gate(track, 2));

        Assert.Equal((3, 3), (Model.CurrentCheckpoints, Model.MaxCheckpoints));
        Assert.Equal(1, completed);
        Assert.False(track.trackActive);
        Assert.Equal([false, false, false], ActiveGates(track));
        Assert.True(track.startBoard.GameObject.ActiveSelf);
        Assert.Null(track.arrow);
        // The track drops its reference to the arrow on completion; a frame is stepped before
        // looking for the object itself under the pickup.
        Host.Step();
        Assert.Null(Pickup.Transform.Find("PointingArrow"));
        // Completion does not clear the active track, which stays available afterwards.
        Assert.Same(track, Tracks.activeTrack);
    }

    [Fact]
    public void A_track_of_one_checkpoint_is_completed_on_entering_it_with_one_of_one_passed()
    {
        var track = Running(ThreeGates[0]);

        DriveInto(Gate(track, 0));

        // The only gate is both first and last: the count goes from 0 to 1, equals the maximum and
        // completes the run at once.
        Assert.Equal((1, 1), (Model.CurrentCheckpoints, Model.MaxCheckpoints));
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_track_without_checkpoints_shows_none_never_completes_and_says_so_every_frame_once_the_countdown_is_over()
    {
        var track = Track();
        Tracks.StartLevel(track);
        Host.Step(5);
        // During the countdown an empty track is not yet reported, even after five frames.
        Assert.Empty(Broken());

        Tracks.CountdownCompleted();
        Host.Step(10);

        // One error per frame, so ten frames after the countdown give ten lines, and the run's
        // time stays at zero throughout.
        Assert.Equal(10, Broken().Count);
        Assert.Equal((0, 0), (Model.CurrentCheckpoints, Model.MaxCheckpoints));
        Assert.Equal(TimeSpan.Zero, Model.TimeElapsed);
        Assert.Equal(0, completed);
        LogLines.Expect(TrackController.INVARIANT_BROKEN);
    }

    [Fact]
    public void Nothing_but_the_players_vehicle_sets_a_checkpoint_off()
    {
        var track = Running(ThreeGates);
        var crate = new GameObject("Crate");
        // The crate is put inside the open first gate, and so is the other car below; both stay
        // there for ten frames.
        crate.Transform.Position = Gate(track, 0).Transform.Position + new Vector3(0f, 1f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().Mass = 50f;
        var stranger = Car("Cars/b", Gate(track, 0).Transform.Position);

        Host.Step(10);

        // The collider's tag is what sets this car apart from the player's, although it is a
        // vehicle too.
        Assert.Equal("Untagged", stranger.GetComponentInChildren<BoxCollider>()!.GameObject.Tag);
        Assert.Equal(0, Model.CurrentCheckpoints);
        Assert.True(Gate(track, 0).ActiveSelf);
    }

    [Fact]
    public void The_run_is_timed_on_the_wall_clock_whatever_game_time_does()
    {
        Running(ThreeGates);
        // Game time is stopped in both ways, by scale and by pause, yet the hundred frames below
        // must still add about 2 seconds to the run.
        GameTime.TimeScale = 0f;
        Host.SimulatePause(true);

        Host.Step(100);

        // 101 frames of 1/50 s have gone by since the stopwatch started; the copy is made before the last frame's time.
        Assert.InRange(Model.TimeElapsed.TotalSeconds, 1.99, 2.03);
    }

    [Fact]
    public void The_checkpoint_parent_fills_the_list_in_child_order_skipping_children_without_a_checkpoint()
    {
        var track = Track(ThreeGates);
        List<CheckPoint> authored = [.. track.checkPoints];
        var parent = new GameObject("Gates");
        var first = new GameObject("First", parent.Transform).AddComponent<CheckPoint>();
        // A child without a checkpoint stands between the other two, so the skipping is tested in
        // mid-list.
        _ = new GameObject("Marker", parent.Transform);
        var second = new GameObject("Second", parent.Transform).AddComponent<CheckPoint>();

        track.checkpointParent = null;
        track.GetCheckpointsFromCheckpointParent();
        // Without a parent the call logs an error and leaves the list as it was.
        Assert.Equal(authored, track.checkPoints);
        Assert.True(LogLines.Contains(LogLevel.Error, TrackController.NO_CHECKPOINT_PARENT));

        track.checkpointParent = parent.Transform;
        track.GetCheckpointsFromCheckpointParent();
        // The parent's checkpoints are added behind those already there, not put in their place:
        // three authored and two found make five.
        Assert.Equal([.. authored, first, second], track.checkPoints);
    }

    [Fact]
    public void The_countdown_ending_with_no_track_only_warns()
    {
        // No level was started here, so there is nothing to release; the pickup stays active as it
        // was.
        Tracks.CountdownCompleted();

        Assert.True(LogLines.Contains(LogLevel.Warning, TracksManager.NO_ACTIVE_TRACK));
        Assert.True(Pickup.Active);
    }

    /// <summary>
    /// Counts only errors that carry the broken-invariant text, so other log lines do not disturb
    /// the per-frame count.
    /// </summary>
    private List<LogLine> Broken() => [.. LogLines.Lines.Where(static l => l.Level == LogLevel.Error && l.Text.Contains(TrackController.INVARIANT_BROKEN, StringComparison.Ordinal))];
}
