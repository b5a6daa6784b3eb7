/*
 * Builds the steering choice from the shared popup frame, then rearranges it for two tall picture
 * buttons. The description and the button row are placed a second time, because the frame sizes
 * them for one row of ordinary buttons. Choice makes each button and hands back a holder, which
 * Picture fills with icons.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving.Hud;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The steering choice: the popup frame with two large picture buttons, arrows and wheel.</summary>
public static class PopupControllerSelectionTemplate
{
    public const string TITLE = "CHOOSE YOUR STEERING";
    public const string DESCRIPTION = "The arrows come with pedals on screen; with the wheel, drive with W and S. Keys and a gamepad always work.";

    public static readonly Template Template = new(Paths.POPUPS + nameof(PopupControllerSelection), Build);

    private static readonly Vector2 ChoiceSize = new(440f, 330f);

    public static GameObject Build()
    {
        var popup = PopupFrame.Build<PopupControllerSelection>(new Vector2(1100f, 640f));
        popup.Title!.Value = TITLE;
        popup.Description!.Value = DESCRIPTION;
        // The strip starts at 110, where the title ends (30 + 80), and ends at 210; the taller
        // row's top edge lies at 640 - 40 - 330 = 270, so the two stay apart.
        popup.Description.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 110f), new Vector2(-100f, 100f));
        var row = popup.ButtonsContainer!.RectTransform;
        row.Place(AnchorPreset.StretchBottom, new Vector2(0f, -40f), new Vector2(-60f, ChoiceSize.Y));

        // Half a width plus 20 puts the centres at -240 and 240, a gap of 40 between the buttons.
        popup.selectArrowsButton = Choice(row, "selectArrowsButton", "ARROWS", new Vector2(-(ChoiceSize.X / 2f) - 20f, 0f), out var arrows);
        Picture(arrows, "LeftArrow", Sprites.Chevron(ArrowDirection.Left), AnchorPreset.MiddleLeft);
        Picture(arrows, "RightArrow", Sprites.Chevron(ArrowDirection.Right), AnchorPreset.MiddleRight);
        popup.selectWheelButton = Choice(row, "selectWheelButton", "STEERING WHEEL", new Vector2((ChoiceSize.X / 2f) + 20f, 0f), out var wheel);
        Picture(wheel, "Wheel", HudIcons.SteeringWheel(), AnchorPreset.Center);
        return popup.GameObject;
    }

    /// <summary>A picture button; its pictures go into <paramref name="icons"/>, above the label.</summary>
    private static Button Choice(Transform row, string name, string label, Vector2 position, out Transform icons)
    {
        var button = UiWidgets.Button(row, name, label);
        button.GameObject.RectTransform.Place(AnchorPreset.Center, position, ChoiceSize);
        // Relies on UiWidgets.Button naming its label child "Text"; under another name the lookup
        // would fail here.
        var text = button.GameObject.Transform.Find("Text")!.GameObject.RectTransform;
        text.Place(AnchorPreset.StretchBottom, new Vector2(0f, -24f), new Vector2(-32f, 60f));
        var holder = UiObject.Create("Pictures", button.Transform);
        // The bottom inset of 100 clears the label, which takes up 24 to 84 from the button's
        // lower edge; 200 of height remains for pictures of 190.
        holder.RectTransform.StretchFull(new Padding(60f, 30f, 60f, 100f));
        icons = holder.Transform;
        return button;
    }

    private static void Picture(Transform icons, string name, Sprite sprite, AnchorPreset place)
    {
        var picture = UiWidgets.Image(icons, name, sprite, Color.White);
        // Kept out of raycasts so that pointer hits reach the button beneath.
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform.Place(place, Vector2.Zero, new Vector2(190f));
    }
}
