/*
 * Builds the loading screen as a canvas of its own and hands its moving parts to UILoadingScreen.
 * Template pairs the screen's path with Build. The backdrop, stripe, title and tagline are fixed
 * decoration, while the step label, the bar and the canvas group are passed to the component at
 * the end.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The full-screen loading screen: backdrop, title, step text and a progress bar.</summary>
public static class LoadingScreenTemplate
{
    public static readonly Template Template = new(Paths.LOADING_SCREEN, Build);

    public static GameObject Build()
    {
        // The sort order is above the 50 that the test drive's canvas uses.
        var canvas = UiObject.CreateCanvas("LoadingScreen", sortOrder: 100);
        var root = canvas.GameObject;
        var group = root.AddComponent<CanvasGroup>();

        var backdrop = UiWidgets.Image(root.Transform, "Backdrop", null, Color.FromHex("#0B1118"));
        backdrop.RectTransform.StretchFull();
        var stripe = UiWidgets.Image(root.Transform, "Stripe", null, Color.FromHex("#FF9A1F"));
        // Sits in the gap between the texts: the title spans -220 to -20 around the centre, the
        // stripe -13 to -7, and the tagline 15 to 65.
        stripe.RectTransform.Place(AnchorPreset.Center, new Vector2(0f, -10f), new Vector2(520f, 6f));

        var title = UiWidgets.Label(root.Transform, "Title", "TRAILGRIP", 150f, Alignment.MiddleCenter);
        title.Bold = true;
        title.Gradient = TextGradient.Vertical(UiTheme.AccentBright, UiTheme.Accent);
        title.Shadow = new TextShadow(UiTheme.ShadowColor, new Vector2(0f, 6f));
        title.RectTransform.Place(AnchorPreset.Center, new Vector2(0f, -120f), new Vector2(1400f, 200f));

        var tagline = UiWidgets.Label(root.Transform, "Tagline", "OFF-ROAD DRIVING", UiTheme.BodySize, Alignment.MiddleCenter);
        tagline.Color = UiTheme.MutedTextColor;
        tagline.RectTransform.Place(AnchorPreset.Center, new Vector2(0f, 40f), new Vector2(1000f, 50f));

        var step = UiWidgets.Label(root.Transform, "loadingStep", "", UiTheme.HeadingSize, Alignment.MiddleCenter);
        step.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(0f, -250f), new Vector2(1400f, 70f));

        var track = UiWidgets.Image(root.Transform, "BarTrack", UiTheme.PillSprite, Color.FromHex("#FFFFFF1F"));
        track.Type = ImageType.Sliced;
        track.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(0f, -170f), new Vector2(1100f, 28f));
        // The bar is a child of the track and stretches over it, so resizing or moving the track
        // carries the bar along.
        var bar = UiWidgets.Image(track.Transform, "loadingBar", UiTheme.PillSprite, UiTheme.Accent);
        bar.Type = ImageType.Sliced;
        // Starts empty, in keeping with the blank step text.
        bar.FillAmount = 0f;
        bar.RectTransform.StretchFull();

        var screen = root.AddComponent<UILoadingScreen>();
        screen.loadingStep = step;
        screen.loadingBar = bar;
        screen.group = group;
        return root;
    }
}
