using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>
/// Builds a banner strip: a thumbnail of the scene, the headline and a short line, and a small "Ad" badge.
/// It sits at the top centre just below the game's screen header (24 units from the top, 120 high),
/// whose back button and title it must not cover, or at the bottom centre just above the navigation bar.
/// </summary>
internal static class BannerViewBuilder
{
    public const string Name = "BannerAd";

    /// <summary>Canvas units per density-independent point: the 320 x 50 banner is 640 x 100 at 1920 x 1080.</summary>
    public const float UnitsPerPoint = 2f;

    public const float TopOffset = 24f + 120f + 16f;
    public const float BottomOffset = 24f + 124f + 16f;

    public static GameObject Build(Transform screen, HouseAdCreative creative, AdSize size, AdPosition position)
    {
        var strip = UiWidgets.Panel(screen, Name);
        // Below any full-screen view that is up, whenever it loads.
        strip.Transform.SetAsFirstSibling();
        var extent = new Vector2(size.Width, size.Height) * UnitsPerPoint;
        strip.RectTransform.Place(
            position == AdPosition.Top ? AnchorPreset.TopCenter : AnchorPreset.BottomCenter,
            new Vector2(0f, position == AdPosition.Top ? TopOffset : -BottomOffset),
            extent);

        var k = extent.Y / 100f;
        var inset = 10f * k;
        var thumbnail = UiWidgets.Image(strip.Transform, "Thumbnail", creative.Thumbnail, Color.White);
        thumbnail.RaycastTarget = false;
        thumbnail.RectTransform.Place(AnchorPreset.MiddleLeft, new Vector2(inset, 0f), new Vector2(extent.Y - (2f * inset)));

        var textLeft = extent.Y + (8f * k);
        var title = UiWidgets.Label(strip.Transform, "Title", creative.Title, 32f * k, Alignment.BottomLeft);
        title.Bold = true;
        title.Wrap = false;
        title.RectTransform.StretchFull(new Padding(textLeft, inset, 60f * k, extent.Y * 0.5f));
        var tagline = UiWidgets.Label(strip.Transform, "Tagline", creative.Tagline, 24f * k, Alignment.TopLeft);
        tagline.Color = UiTheme.MutedTextColor;
        tagline.Wrap = false;
        tagline.RectTransform.StretchFull(new Padding(textLeft, (extent.Y * 0.5f) + (4f * k), 60f * k, inset));

        var badge = UiWidgets.Image(strip.Transform, "AdBadge", UiTheme.PillSprite, UiTheme.AccentBright);
        badge.Type = ImageType.Sliced;
        badge.RaycastTarget = false;
        badge.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-inset, inset), new Vector2(44f * k, 28f * k));
        var label = UiWidgets.Label(badge.Transform, "Text", "Ad", 20f * k, Alignment.MiddleCenter);
        label.Bold = true;
        label.Color = Color.FromHex("#111821");
        label.RectTransform.StretchFull();
        return strip.GameObject;
    }
}
