using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Driving;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>
/// The HUD's own buttons on the in-level interface: pause at the top right; respawn, camera and the differential
/// locks in the row of the drive-train and range buttons, which the range button joins as the low/high toggle; the
/// free-look hint under the row. Each button shows its key.
/// </summary>
public static class HudButtonsBuilder
{
    public const string FreelookHint = "Chase, bonnet, orbit: in the orbit view, drag to look round the car.";

    private const float Margin = 24f;
    private const float Gap = 16f;
    private const float PauseSize = 110f;
    private const float CaptionSize = 22f;

    /// <param name="rowStart">Where the first of the new row buttons goes: right of the range button.</param>
    public static void Build(Transform root, UIMainInGame hud, Button driveTrain, Button range, Vector2 rowStart)
    {
        hud.pauseButton = PauseButton(root);
        hud.driveTrainButton = driveTrain;
        RangeToggle(hud, range);

        var step = new Vector2(GameplayCanvasTemplate.ButtonSize.X + Gap, 0f);
        hud.respawnButton = Captioned(root, "RespawnButton", rowStart, HudButtonIcons.Respawn(), "RESPAWN", HudKeys.Respawn.ToString());
        hud.cameraButton = Captioned(root, "CameraButton", rowStart + step, HudButtonIcons.Camera(), "VIEW", HudKeys.Camera.ToString());
        hud.diffButton = Captioned(root, "DiffButton", rowStart + (2f * step), HudButtonIcons.Differentials(), "LOCKS", HudKeys.Differential.ToString());
        hud.front = Indicator(hud.diffButton, "front", HudButtonIcons.FrontLock());
        hud.rear = Indicator(hud.diffButton, "rear", HudButtonIcons.RearLock());
        hud.full = Indicator(hud.diffButton, "full", HudButtonIcons.CentreLock());

        var rowBottom = rowStart.Y + GameplayCanvasTemplate.ButtonSize.Y;
        hud.freelookHint = Hint(root, new Vector2(Margin, rowBottom + Gap));
    }

    private static Button PauseButton(Transform root)
    {
        var button = UiWidgets.IconButton(root, "PauseButton", Sprites.Pause(), UiTheme.Secondary, PauseSize);
        button.GameObject.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-Margin, 15f), new Vector2(PauseSize));
        // Under the button, over the sky: white with a shadow, where the other keys sit on their buttons.
        var key = KeyHint(button, "Esc");
        key.Color = UiTheme.TextColor;
        key.Shadow = new TextShadow(UiTheme.ShadowColor, UiTheme.TextShadowOffset);
        key.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(0f, 34f), new Vector2(80f, 30f));
        return button;
    }

    // The range button's own picture shows the high range; the low range's picture lies over it, shown in low range.
    private static void RangeToggle(UIMainInGame hud, Button range)
    {
        var high = range.Transform.Find("Picture")!.GameObject;
        var low = UiWidgets.Image(range.Transform, "LowGearPicture", HudIcons.LowRange(), Color.White);
        low.RaycastTarget = false;
        low.PreserveAspect = true;
        var place = high.RectTransform;
        low.RectTransform.SetAnchors(AnchorPreset.StretchFull);
        low.RectTransform.SizeDelta = place.SizeDelta;
        low.RectTransform.AnchoredPosition = place.AnchoredPosition;
        low.GameObject.SetActive(false);
        hud.lowHiGearButton = range;
        hud.hiGearImage = high;
        hud.lowGearImage = low.GameObject;
        KeyHint(range, HudKeys.Range.ToString());
    }

    private static Button Captioned(Transform root, string name, Vector2 position, Sprite icon, string caption, string key)
    {
        var button = GameplayCanvasTemplate.HudButton(root, name, position, out var picture);
        picture.Sprite = icon;
        picture.RectTransform.StretchFull(new Padding(18f, 12f, 18f, 50f));
        var label = UiWidgets.Label(button.Transform, "Caption", caption, CaptionSize, Alignment.MiddleCenter);
        label.Bold = true;
        label.Wrap = false;
        label.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0f, -14f), new Vector2(0f, 36f));
        KeyHint(button, key);
        return button;
    }

    // Drawn over the button's picture, the same square, so each lights its lock in place.
    private static GameObject Indicator(Button button, string name, Sprite sprite)
    {
        var picture = button.Transform.Find("Picture")!.GameObject.RectTransform;
        var image = UiWidgets.Image(button.Transform, name, sprite, Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.RectTransform.SetAnchors(AnchorPreset.StretchFull);
        image.RectTransform.SizeDelta = picture.SizeDelta;
        image.RectTransform.AnchoredPosition = picture.AnchoredPosition;
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    // At the top right corner, where the drive-train button shows its key.
    private static Text KeyHint(Button button, string key)
    {
        var hint = UiWidgets.Label(button.Transform, "KeyHint", key, UiTheme.SmallSize, Alignment.MiddleCenter);
        hint.Color = UiTheme.MutedTextColor;
        hint.Wrap = false;
        hint.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-6f, 4f), new Vector2(30f, 30f));
        return hint;
    }

    private static GameObject Hint(Transform root, Vector2 position)
    {
        var card = UiWidgets.Panel(root, "freelookHint");
        card.RaycastTarget = false;
        card.RectTransform.Place(AnchorPreset.TopLeft, position, new Vector2(900f, 64f));
        var text = UiWidgets.Label(card.Transform, "Text", FreelookHint, UiTheme.SmallSize, Alignment.MiddleCenter);
        text.RectTransform.StretchFull(new Padding(20f, 0f, 20f, 0f));
        card.GameObject.AddComponent<PassingHint>();
        card.GameObject.SetActive(false);
        return card.GameObject;
    }
}
