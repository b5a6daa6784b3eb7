/*
 * Runs the autodrive script step and matches the line it prints: a pass with checkpoints and time,
 * a failure when time runs out, or a failure when no career track is loaded. Where a track was
 * driven, Controls.Driver must be null afterwards, whether or not the run was completed.
 */
using System.Numerics;
using Trailgrip.Game.Career.Screens;
using Trailgrip.Game.Tests.Scripting;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Career;

/// <summary>autodrive on a track without a route: the driver heads straight for each gate.</summary>
public sealed class AutodriveStepTests : TrackTest
{
    /// <summary>
    /// The second gate lies 12 to the side and 30 further on, so the driver has to turn between
    /// them.
    /// </summary>
    private static readonly Vector3[] Gates = [new(0f, 0f, -25f), new(12f, 0f, -55f)];

    [Fact]
    public void It_drives_through_the_countdown_and_every_gate_and_passes_when_the_track_is_completed()
    {
        Tracks.StartLevel(Track(Gates));
        PopupManager.Instance.ShowPopup<LevelCountdownPopup>();

        var printed = GameScripts.Play(Host, "autodrive 30\nquit", maxSeconds: 60f);

        Assert.Matches(@"ok 1: autodrive 30 -> ""Test Run"" completed: 2/2 checkpoints in 00:00:\d\d after \d+\.\d s", printed);
        Assert.Equal((2, 2), (Model.CurrentCheckpoints, Model.MaxCheckpoints));
        Assert.Null(Controls.Driver);
    }

    [Fact]
    public void Out_of_time_it_fails_with_how_far_it_got_and_gives_the_controls_back()
    {
        Running(Gates);

        var printed = GameScripts.Play(Host, "autodrive 0.5\nquit", maxSeconds: 60f);

        // Half a second is too short to reach a gate; the pattern accepts 20.0 to 29.9 m still to
        // go.
        Assert.Matches(@"FAIL 1: autodrive 0.5 -> ""Test Run"" not completed after 0.5 s: 0/2 checkpoints, 2\d\.\d m from the next, 0 reversals, 0 put back on the route", printed);
        Assert.Null(Controls.Driver);
    }

    [Fact]
    public void Without_a_career_track_there_is_nothing_to_drive()
    {
        var printed = GameScripts.Play(Host, "autodrive 5\nquit", maxSeconds: 60f);

        Assert.Contains("FAIL 1: autodrive 5 -> there is no career track to drive: load a career level first (load-level MAP Career LEVEL)", printed, StringComparison.Ordinal);
    }
}
