using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>
/// A rewarded house ad: a progress bar that fills in <see cref="RewardAfterSeconds"/>, when the reward is
/// earned. Its close button is there from the start, saying that closing early earns nothing.
/// </summary>
internal sealed class RewardedAdView : FullScreenAdView
{
    public const double RewardAfterSeconds = 5d;
    public const string EarlyCloseLabel = "CLOSE \u2013 NO REWARD";
    public const string CloseLabel = "CLOSE";
    public const string WatchingText = "Watch to the end to earn your reward";
    public const string EarnedText = "REWARD EARNED";

    private int shownSeconds = -1;
    private bool rewardGiven;

    public Image Progress { get; set; } = null!;
    public Text Status { get; set; } = null!;
    public Text TimeLeft { get; set; } = null!;

    /// <summary>Raised once, when the bar is full.</summary>
    public event Action? RewardEarned;

    protected override void Tick()
    {
        Progress.FillAmount = (float)Math.Min(1d, Elapsed / RewardAfterSeconds);
        if (rewardGiven) return;
        if (!GameTime.Reached(Elapsed, RewardAfterSeconds))
        {
            var seconds = (int)Math.Ceiling(RewardAfterSeconds - Elapsed - GameTime.Epsilon);
            if (seconds == shownSeconds) return;
            shownSeconds = seconds;
            TimeLeft.Value = seconds.ToString(CultureInfo.InvariantCulture) + " s";
            return;
        }
        rewardGiven = true;
        Status.Value = EarnedText;
        Status.Color = UiTheme.Success;
        TimeLeft.Value = "";
        FullScreenAdFrame.Relabel(CloseButton, CloseLabel, UiTheme.Accent);
        RewardEarned?.Invoke();
    }
}
