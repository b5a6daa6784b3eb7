/*
 * Runs the timed part of a house ad: every update, the base class adds unscaled time to Elapsed
 * and calls Tick, which shows either the countdown or the close button.
 */
using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>An interstitial or app-open house ad: a countdown, then the close button after <see cref="CloseAfterSeconds"/>.</summary>
internal sealed class HouseAdView : FullScreenAdView
{
    public const double CloseAfterSeconds = 3d;

    /// <summary>
    /// No countdown value is −1, so the first Tick writes the text.
    /// </summary>
    private int shownSeconds = -1;

    public GameObject Countdown { get; set; } = null!;
    public Text CountdownText { get; set; } = null!;

    protected override void Tick()
    {
        var closable = GameTime.Reached(Elapsed, CloseAfterSeconds);
        Countdown.SetActive(!closable);
        CloseButton.GameObject.SetActive(closable);
        if (closable) return;
        // Rounds up, so 0.5 s in shows 3 and 2.2 s in shows 1; Epsilon keeps a remainder a hair
        // above 2 from showing 3.
        var seconds = (int)Math.Ceiling(CloseAfterSeconds - Elapsed - GameTime.Epsilon);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        CountdownText.Value = seconds.ToString(CultureInfo.InvariantCulture);
    }
}
