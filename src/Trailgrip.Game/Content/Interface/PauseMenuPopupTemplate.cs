/*
 * Builds the in-level menu on the shared popup frame. PopupFrame.Build supplies the card with its
 * title, text and button row; Build then fills in the texts and stores three equal buttons in the
 * popup's own fields. The popup comes out inactive, so it must be activated before it shows.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The in-level menu: the popup frame with its three choices in a row.</summary>
public static class PauseMenuPopupTemplate
{
    public const string TITLE = "MENU";
    public const string DESCRIPTION = "The level keeps running while this menu is open.";

    public static readonly Template Template = new(Paths.POPUPS + nameof(PauseMenuPopup), Build);

    private const float ButtonWidth = 300f;
    private const float Gap = 30f;

    public static GameObject Build()
    {
        var popup = PopupFrame.Build<PauseMenuPopup>(new Vector2(1100f, 480f));
        popup.Title!.Value = TITLE;
        popup.Description!.Value = DESCRIPTION;
        var row = popup.ButtonsContainer!.Transform;
        // Offsets are button centres measured from the row's middle: 300 + 30 puts them at -330, 0
        // and 330, so 30 stays free between neighbours and the three span 960 of the 1100-wide
        // card.
        popup.goToGarage = Choice(row, "goToGarage", "GARAGE", -(ButtonWidth + Gap), UiTheme.Secondary);
        popup.controllerButton = Choice(row, "controllerButton", "STEERING", 0f, UiTheme.Secondary);
        popup.closePopup = Choice(row, "closePopup", "DRIVE ON", ButtonWidth + Gap, UiTheme.Accent);
        return popup.GameObject;
    }

    private static Button Choice(Transform row, string name, string label, float x, Color colour)
    {
        var button = UiWidgets.Button(row, name, label, colour);
        button.GameObject.RectTransform.Place(AnchorPreset.Center, new Vector2(x, 0f), new Vector2(ButtonWidth, UiTheme.ButtonHeight));
        return button;
    }
}
