/*
 * Pairs a path with a builder that creates the popup's frame, adds the StartLevelPopup component
 * and wires the created texts and start button into it.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.UI;

/// <summary>The popup that names a career track before its run.</summary>
public static class StartLevelPopupTemplate
{
    /// <summary>
    /// The path ends in the class name, so renaming StartLevelPopup changes it too.
    /// </summary>
    public static readonly Template Template = new(Paths.POPUPS + nameof(StartLevelPopup), Build);

    public static GameObject Build()
    {
        var root = PopupFrame.Create(nameof(StartLevelPopup), out var card, new Vector2(900f, 440f));
        var popup = root.AddComponent<StartLevelPopup>();
        popup.Title = PopupFrame.Title(card.Transform);
        popup.Description = PopupFrame.Description(card.Transform);
        popup.ButtonsContainer = PopupFrame.ButtonRow(card.Transform);
        // The button is parented to the row, which therefore has to be created first.
        popup.startLevelButton = UiWidgets.Button(popup.ButtonsContainer.Transform, "startLevelButton", "START");
        popup.startLevelButton.GameObject.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(360f, UiTheme.ButtonHeight));
        root.SetActive(false);
        return root;
    }
}
