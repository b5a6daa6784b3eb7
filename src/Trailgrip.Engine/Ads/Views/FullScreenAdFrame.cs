using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>
/// What every full-screen house ad shows: a backdrop that takes every click, the painted scene, a shade
/// under the headline, the "Ad" badge, a kicker line, the headline and its copy, and a close button.
/// </summary>
internal static class FullScreenAdFrame
{
    public const string CloseButtonName = "AdCloseButton";
    public const float Margin = 40f;

    private const float TextLeft = 112f;
    private const float ColumnWidth = 860f;
    private static readonly Color BadgeTextColor = Color.FromHex("#111821");
    private static readonly Color CopyColor = Color.FromHex("#E6ECF2");

    /// <summary>The view's root under <paramref name="screen"/>; <paramref name="textLift"/> raises the texts above what goes below them.</summary>
    public static T Create<T>(Transform screen, string name, HouseAdCreative creative, string kicker, float textLift) where T : FullScreenAdView, new()
    {
        var root = UiObject.Create(name, screen);
        root.RectTransform.StretchFull();
        // The backdrop is a raycast target over the whole window: nothing of the game under the ad is clicked.
        UiWidgets.Image(root.Transform, "Backdrop", null, Color.FromHex("#06090D")).RectTransform.StretchFull();
        Decoration(root.Transform, "Picture", creative.Picture).RectTransform.StretchFull();
        Decoration(root.Transform, "Shade", HouseAdArt.Shade).RectTransform.Place(AnchorPreset.StretchBottom, Vector2.Zero, new Vector2(0f, 760f));
        Badge(root.Transform);

        // A column at the left: the scenes keep their cars and landmarks to the right of it.
        var kickerText = TextBlock(root.Transform, "AdKicker", kicker, 34f, UiTheme.AccentBright, textLift + 540f, 50f, Alignment.BottomLeft);
        kickerText.Bold = true;
        var title = TextBlock(root.Transform, "AdTitle", creative.Title, 120f, UiTheme.TextColor, textLift + 250f, 290f, Alignment.BottomLeft);
        title.Bold = true;
        title.LineSpacing = 0.92f;
        title.Shadow = new TextShadow(UiTheme.ShadowColor, new Vector2(0f, 6f));
        TextBlock(root.Transform, "AdCopy", creative.Copy, 40f, CopyColor, textLift + 120f, 120f, Alignment.TopLeft);
        return root.AddComponent<T>();
    }

    /// <summary>The ad's close button in the top-right corner, as wide as its label needs.</summary>
    public static Button CloseButton(Transform view, string label, Color color)
    {
        var button = UiWidgets.Button(view, CloseButtonName, label, color);
        button.GameObject.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-Margin, Margin), new Vector2(240f, UiTheme.ButtonHeight));
        Relabel(button, label, color);
        return button;
    }

    public static void Relabel(Button button, string label, Color color)
    {
        var text = button.GetComponentInChildren<Text>(includeInactive: true)!;
        text.Value = label;
        ((Image)button.TargetGraphic!).Color = color;
        var rect = button.GameObject.RectTransform;
        rect.SizeDelta = rect.SizeDelta with { X = MathF.Max(240f, text.PreferredWidth + 80f) };
    }

    private static Image Decoration(Transform parent, string name, Sprite sprite)
    {
        var image = UiWidgets.Image(parent, name, sprite, Color.White);
        image.RaycastTarget = false;
        return image;
    }

    private static void Badge(Transform parent)
    {
        var badge = UiWidgets.Image(parent, "AdBadge", UiTheme.PillSprite, UiTheme.AccentBright);
        badge.Type = ImageType.Sliced;
        badge.RaycastTarget = false;
        badge.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(Margin, Margin + 20f), new Vector2(76f, 44f));
        var label = UiWidgets.Label(badge.Transform, "Text", "Ad", 28f, Alignment.MiddleCenter);
        label.Bold = true;
        label.Color = BadgeTextColor;
        label.RectTransform.StretchFull();
    }

    /// <summary>Wrapped text in the left column, its box's bottom <paramref name="bottom"/> units above the window's.</summary>
    private static Text TextBlock(Transform parent, string name, string value, float size, Color color, float bottom, float height, Alignment alignment)
    {
        var text = UiWidgets.Label(parent, name, value, size, alignment);
        text.Color = color;
        text.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(TextLeft, -bottom), new Vector2(ColumnWidth, height));
        return text;
    }
}
