using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>
/// The frame of the network's dialogues (inspector, consent): a dimmer over the whole window that takes
/// every click, and a themed card. The card is backed opaque, since a banner may sit right behind it.
/// </summary>
internal static class AdDialogFrame
{
    public static GameObject Create(Transform screen, string name, Vector2 cardSize, out Image card)
    {
        var root = UiObject.Create(name, screen);
        root.RectTransform.StretchFull();
        UiWidgets.Overlay(root.Transform);
        var backing = UiWidgets.Image(root.Transform, "CardBacking", Sprites.RoundedRect(UiTheme.CornerRadius), UiTheme.PanelColor.WithAlpha(1f));
        backing.Type = ImageType.Sliced;
        backing.RaycastTarget = false;
        backing.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, cardSize);
        card = UiWidgets.Panel(root.Transform, "Card");
        card.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, cardSize);
        return root;
    }

    public static Text Title(Transform card, string text)
    {
        var title = UiWidgets.Label(card, "Title", text, UiTheme.HeadingSize, Alignment.MiddleCenter);
        title.Bold = true;
        title.Color = UiTheme.AccentBright;
        title.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 36f), new Vector2(-60f, 70f));
        return title;
    }
}
