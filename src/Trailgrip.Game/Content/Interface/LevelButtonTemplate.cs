/*
 * Builds the card for one level as a tree of UI objects and hands its parts to the UILevel
 * component on the root. Template pairs Build with the level button's path. The number and best
 * time start as empty text, and the locked cover is left active, so a new card looks locked until
 * lockedHolder is switched off.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Career;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Interface;

/// <summary>A level of the list: its number, its best time under it, and a padlock over both while it is locked.</summary>
public static class LevelButtonTemplate
{
    public static readonly Vector2 Size = new(260f, 220f);

    public static readonly Template Template = new(Paths.LEVEL_BUTTON, Build);

    public static GameObject Build()
    {
        var card = UiObject.Create("LevelButton").AddComponent<Image>();
        card.Sprite = UiTheme.PanelSprite;
        card.Type = ImageType.Sliced;
        card.RectTransform.SizeDelta = Size;
        var level = card.GameObject.AddComponent<UILevel>();
        level.button = card.GameObject.AddComponent<Button>();
        level.button.Colors = MenuLayout.SolidColors;

        level.levelNumber = UiWidgets.Label(card.Transform, "levelNumber", "", UiTheme.TitleSize, Alignment.MiddleCenter);
        level.levelNumber.Bold = true;
        level.levelNumber.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 18f), new Vector2(0f, 100f));

        level.bestTime = UiWidgets.Label(card.Transform, "bestTime", "", UiTheme.BodySize, Alignment.MiddleCenter);
        level.bestTime.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0f, -20f), new Vector2(-20f, 40f));
        // A child of the time label, so it moves and hides with it. The label's top is at 220 - 20
        // - 40 = 160, which puts the caption at 126 to 156, below the number's end at 118.
        var caption = UiWidgets.Label(level.bestTime.Transform, "Caption", "BEST TIME", UiTheme.SmallSize, Alignment.MiddleCenter);
        caption.Color = UiTheme.MutedTextColor;
        caption.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, -34f), new Vector2(0f, 30f));

        var cover = UiWidgets.Image(card.Transform, "lockedHolder", UiTheme.PanelSprite, new Color(0f, 0f, 0f, 0.55f));
        cover.Type = ImageType.Sliced;
        // Lets pointer hits through to the card, which carries the button.
        cover.RaycastTarget = false;
        cover.RectTransform.StretchFull();
        var padlock = UiWidgets.Image(cover.Transform, "Padlock", MenuIcons.Padlock(), UiTheme.MutedTextColor);
        padlock.RaycastTarget = false;
        padlock.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0f, -14f), new Vector2(0f, 80f));
        // The rectangle is as wide as the card but only 80 high, so without this the padlock would
        // be stretched sideways.
        padlock.PreserveAspect = true;
        level.lockedHolder = cover.GameObject;
        return card.GameObject;
    }
}
