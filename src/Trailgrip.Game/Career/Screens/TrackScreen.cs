using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Career.Screens;

/// <summary>The running time and the checkpoints passed of a career run, at the top of the in-level interface.</summary>
public sealed class TrackScreen : BaseScreenWithModel<TrackModel>
{
    [Wired] public Text timer = null!;
    [Wired] public Text checkpoints = null!;

    // The model is dirty every frame of a run; the texts change once a second at most, so they are made only then.
    private long shownSeconds = -1;
    private (int Current, int Max) shownCount = (-1, -1);

    public override void ProcessModel()
    {
        var seconds = (long)Math.Floor(Model.TimeElapsed.TotalSeconds);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            timer.Value = RunTime.Format(Model.TimeElapsed);
        }
        var count = (Model.CurrentCheckpoints, Model.MaxCheckpoints);
        if (count == shownCount) return;
        shownCount = count;
        checkpoints.Value = string.Create(CultureInfo.InvariantCulture, $"{count.Item1}/{count.Item2}");
    }
}
