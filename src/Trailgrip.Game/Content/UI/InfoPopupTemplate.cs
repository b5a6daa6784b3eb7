/*
 * Pairs a path with a builder that assembles the popup in code: a frame first, then the InfoPopup
 * component, whose references it fills with the texts, button row and button it creates.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.UI;

/// <summary>The information popup: a dimmed screen, a card with title and description, and OK.</summary>
public static class InfoPopupTemplate
{
    public static readonly Template Template = new(Paths.POPUPS + nameof(InfoPopup), Build);

    public static GameObject Build()
    {
        var root = PopupFrame.Create(nameof(InfoPopup), out var card, new Vector2(1000f, 560f));
        var popup = root.AddComponent<InfoPopup>();
        popup.Title = PopupFrame.Title(card.Transform);
        popup.Description = PopupFrame.Description(card.Transform);
        popup.ButtonsContainer = PopupFrame.ButtonRow(card.Transform);
        popup.OkButton = UiWidgets.Button(popup.ButtonsContainer.Transform, "OkButton", "OK");
        popup.OkButton.GameObject.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(320f, UiTheme.ButtonHeight));
        // The finished popup is handed over inactive, so its user has to activate it before it
        // shows.
        root.SetActive(false);
        return root;
    }
}
