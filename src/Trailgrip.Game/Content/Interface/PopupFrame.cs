/*
 * Assembles the shared skeleton of popups and wires it to a popup component. Build runs the steps
 * in order: Create makes the root, dimmer and card, then Title, Description and ButtonRow add
 * their parts to the card. The texts start empty and the row without buttons, so each template
 * fills them afterwards through the returned popup. The parts are placed to fit one another, so
 * moving one means checking the rest.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The common frame of popups: a full-screen dimmer that swallows clicks, and a centred card.</summary>
public static class PopupFrame
{
    /// <summary>An inactive popup of type <typeparamref name="T"/> with its title, description and button row wired.</summary>
    public static T Build<T>(Vector2 cardSize) where T : BasePopup, new()
    {
        var root = Create(typeof(T).Name, out var card, cardSize);
        var popup = root.AddComponent<T>();
        popup.Title = Title(card.Transform);
        popup.Description = Description(card.Transform);
        popup.ButtonsContainer = ButtonRow(card.Transform);
        // Switched off last, once the parts are wired; the caller gets a hidden popup and can
        // still fill it in before it is shown.
        root.SetActive(false);
        return popup;
    }

    /// <summary>A button centred in the popup's button row.</summary>
    public static Button CentredButton(BasePopup popup, string name, string label, float width)
    {
        // Needs a popup whose ButtonsContainer is already set, as Build does. The button sits at
        // the row's exact middle, so a second one made this way would cover it.
        var button = UiWidgets.Button(popup.ButtonsContainer!.Transform, name, label);
        button.GameObject.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(width, UiTheme.ButtonHeight));
        return button;
    }

    public static GameObject Create(string name, out Image card, Vector2 cardSize)
    {
        var root = UiObject.Create(name);
        root.RectTransform.StretchFull();
        // The dimmer is added before the card, so the card is drawn over it.
        UiWidgets.Overlay(root.Transform);
        card = MenuLayout.Card(root.Transform, "Card", cardSize);
        return root;
    }

    public static Text Title(Transform card)
    {
        var title = UiWidgets.Label(card, "Title", "", UiTheme.HeadingSize, Alignment.MiddleCenter);
        title.Bold = true;
        title.Color = UiTheme.AccentBright;
        title.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 30f), new Vector2(-60f, 80f));
        return title;
    }

    public static Text Description(Transform card)
    {
        var description = UiWidgets.Label(card, "Description", "", UiTheme.BodySize, Alignment.MiddleCenter);
        // The top inset of 120 clears the title, which ends at 110; the bottom inset of 150 leaves
        // room for the button row, which stands 40 above the card's edge.
        description.RectTransform.StretchFull(new Padding(50f, 120f, 50f, 150f));
        return description;
    }

    public static GameObject ButtonRow(Transform card)
    {
        var row = UiObject.Create("ButtonsContainer", card);
        row.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0f, -40f), new Vector2(-60f, UiTheme.ButtonHeight));
        return row;
    }
}
