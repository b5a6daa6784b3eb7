/*
 * Builds the countdown overlay: a root stretched over its parent, one large label, and the
 * LevelCountdownPopup component, which receives that label and its starting font size.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Career.Screens;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The countdown: one big shadowed number in the middle of the screen, nothing dimmed and nothing to press.</summary>
public static class LevelCountdownPopupTemplate
{
    public static readonly Template Template = new(Paths.POPUPS + nameof(LevelCountdownPopup), Build);

    public static GameObject Build()
    {
        var root = UiObject.Create(nameof(LevelCountdownPopup));
        root.RectTransform.StretchFull();
        var text = UiWidgets.Label(root.Transform, "countdownText", "", UiTheme.CountdownSize, Alignment.MiddleCenter);
        text.Bold = true;
        text.Wrap = false;
        text.Shadow = new TextShadow(Color.FromHex("#000000A0"), new Vector2(0f, 8f));
        text.RectTransform.Place(AnchorPreset.Center, new Vector2(0f, -60f), new Vector2(900f, 360f));
        var popup = root.AddComponent<LevelCountdownPopup>();
        popup.countdownText = text;
        // Taken from the same constant as the label's own size, so the two agree; the cast drops a
        // fraction if the constant has one.
        popup.fontStartSize = (int)UiTheme.CountdownSize;
        // The root is handed back inactive, so it stays unseen until something activates it.
        root.SetActive(false);
        return root;
    }
}
