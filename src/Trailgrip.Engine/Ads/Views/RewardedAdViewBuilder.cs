/*
 * Assembles a RewardedAdView: the common frame, a panel with a status text, the time left and a
 * progress bar, and a close button that works from the start. RewardedAdView.Tick then drives
 * these parts through the properties set at the end of Build, and relabels the button once the
 * reward is earned.
 */
using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>Builds the rewarded house ad: the frame with a progress panel at the bottom and the early close button.</summary>
internal static class RewardedAdViewBuilder
{
    public const string Name = "RewardedAd";

    public static RewardedAdView Build(Transform screen, HouseAdCreative creative, string kicker)
    {
        // The panel reaches from 50 to 220 units above the bottom edge; a lift of 200 puts the
        // bottom of the copy at 320, clear of it.
        var view = FullScreenAdFrame.Create<RewardedAdView>(screen, Name, creative, kicker, textLift: 200f);
        var panel = UiWidgets.Panel(view.Transform, "RewardPanel");
        panel.RaycastTarget = false;
        // On a stretched anchor the width is relative to the parent: −184 leaves 92 units free on
        // either side.
        panel.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0f, -50f), new Vector2(-2f * 92f, 170f));

        var status = UiWidgets.Label(panel.Transform, "RewardStatus", RewardedAdView.WatchingText, 36f, Alignment.MiddleLeft);
        status.Bold = true;
        status.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 26f), new Vector2(-80f, 56f));
        var timeLeft = UiWidgets.Label(panel.Transform, "RewardTimeLeft", RewardedAdView.RewardAfterSeconds.ToString(CultureInfo.InvariantCulture) + " s", 36f, Alignment.MiddleRight);
        timeLeft.Color = UiTheme.MutedTextColor;
        // Same box as the status text; the two share a row because one is aligned left and the
        // other right.
        timeLeft.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 26f), new Vector2(-80f, 56f));

        var track = UiWidgets.Image(panel.Transform, "ProgressTrack", UiTheme.PillSprite, new Color(1f, 1f, 1f, 0.12f));
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        track.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0f, -34f), new Vector2(-80f, 28f));
        var fill = UiWidgets.Image(track.Transform, "ProgressFill", UiTheme.PillSprite, UiTheme.Accent);
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        // Empty until Tick sets it to Elapsed / RewardAfterSeconds, for example 0.4 after 2 of 5
        // seconds.
        fill.FillAmount = 0f;
        fill.RectTransform.StretchFull();

        view.Progress = fill;
        view.Status = status;
        view.TimeLeft = timeLeft;
        view.CloseButton = FullScreenAdFrame.CloseButton(view.Transform, RewardedAdView.EarlyCloseLabel, UiTheme.Secondary);
        view.CloseButton.OnClick.AddListener(() => view.TryClose());
        return view;
    }
}
