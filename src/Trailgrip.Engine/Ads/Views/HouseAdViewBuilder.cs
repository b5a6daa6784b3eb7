/*
 * Assembles a HouseAdView: FullScreenAdFrame makes the common parts, then a countdown and a close
 * button are placed in the same top-right corner. HouseAdView.Tick swaps the two when the time is
 * up. The view's properties start out null, so they are filled here before its first update reads
 * them.
 */
using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>Builds interstitial and app-open house ads: the frame, a countdown ring, and the close button hidden until it ends.</summary>
internal static class HouseAdViewBuilder
{
    public const string InterstitialName = "InterstitialAd";
    public const string AppOpenName = "AppOpenAd";
    public const string CloseLabel = "CLOSE";

    public static HouseAdView Build(Transform screen, string name, HouseAdCreative creative, string kicker)
    {
        var view = FullScreenAdFrame.Create<HouseAdView>(screen, name, creative, kicker, textLift: 0f);
        var countdown = UiWidgets.Image(view.Transform, "AdCountdown", Sprites.Circle(), Color.FromHex("#000000A0"));
        countdown.RaycastTarget = false;
        countdown.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-FullScreenAdFrame.Margin, FullScreenAdFrame.Margin), new Vector2(UiTheme.ButtonHeight));
        var ring = UiWidgets.Image(countdown.Transform, "Ring", Sprites.Ring(128, 10), UiTheme.Accent);
        ring.RaycastTarget = false;
        ring.RectTransform.StretchFull();
        // Shows the full 3 until the first Tick takes over the text.
        var seconds = UiWidgets.Label(countdown.Transform, "Seconds", HouseAdView.CloseAfterSeconds.ToString(CultureInfo.InvariantCulture), 40f, Alignment.MiddleCenter);
        seconds.Bold = true;
        seconds.RectTransform.StretchFull();
        view.Countdown = countdown.GameObject;
        view.CountdownText = seconds;

        view.CloseButton = FullScreenAdFrame.CloseButton(view.Transform, CloseLabel, UiTheme.Secondary);
        view.CloseButton.OnClick.AddListener(() => view.TryClose());
        // Hidden here as well as in Tick, so the button does not show over the countdown before
        // the first update.
        view.CloseButton.GameObject.SetActive(false);
        return view;
    }
}
