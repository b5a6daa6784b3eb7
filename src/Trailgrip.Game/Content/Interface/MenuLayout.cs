using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>Building blocks the garage menus share, so every screen has the same frame and back button.</summary>
public static class MenuLayout
{
    /// <summary>A full-screen panel object with a component of type <typeparamref name="T"/>, a title bar and a back button.</summary>
    public static T Panel<T>(Transform canvas, string name, string title, bool withBackButton = true) where T : Component, new()
    {
        var root = UiObject.Create(name, canvas);
        root.RectTransform.StretchFull();
        var panel = root.AddComponent<T>();

        var header = UiWidgets.Panel(root.Transform, "Header");
        header.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 24f), new Vector2(-48f, 120f));
        var heading = UiWidgets.Label(header.Transform, "Title", title, UiTheme.TitleSize, Alignment.MiddleCenter);
        heading.Bold = true;
        heading.Shadow = new TextShadow(UiTheme.ShadowColor, UiTheme.TextShadowOffset);
        heading.RectTransform.StretchFull();

        if (withBackButton && panel is BasePanel basePanel)
        {
            var back = UiWidgets.IconButton(header.Transform, "backButton", Sprites.Chevron(ArrowDirection.Left), UiTheme.Secondary, 88f);
            back.GameObject.RectTransform.Place(AnchorPreset.MiddleLeft, new Vector2(70f, 0f), new Vector2(88f, 88f));
            basePanel.backButton = back;
        }
        return panel;
    }

    /// <summary>Button tints whose disabled look stays opaque: a locked card over the garage must not show the car through it.</summary>
    public static ButtonColors SolidColors => ButtonColors.Default with { Disabled = new Color(0.6f, 0.6f, 0.6f) };

    /// <summary>A centred card for the body of a panel or popup.</summary>
    public static Image Card(Transform parent, string name, Vector2 size, Vector2 offset = default)
    {
        var card = UiWidgets.Panel(parent, name);
        card.RectTransform.Place(AnchorPreset.Center, offset, size);
        return card;
    }

    /// <summary>A wrapped, centred hint line inside a card.</summary>
    public static Text Hint(Transform parent, string name, string text)
    {
        var hint = UiWidgets.Label(parent, name, text, UiTheme.BodySize, Alignment.MiddleCenter);
        hint.Color = UiTheme.MutedTextColor;
        hint.RectTransform.StretchFull(Padding.All(40f));
        return hint;
    }

    /// <summary>One of a set of choices: a button at (<paramref name="x"/>, <paramref name="y"/>) from its parent's top left that shows whether it is the chosen one.</summary>
    public static SelectionButton Choice(Transform parent, string name, string label, float x, float y, float width)
    {
        var button = UiWidgets.Button(parent, name, label, Color.White);
        button.GameObject.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(x, y), new Vector2(width, UiTheme.ButtonHeight));
        var text = button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        // The selected look writes dark text on the accent, where a shadow only blurs it.
        text.Shadow = null;
        var selection = button.GameObject.AddComponent<SelectionButton>();
        selection.button = button;
        selection.text = text;
        selection.selectedSprite = UiTheme.ButtonSprite.Tinted(UiTheme.Accent);
        selection.normalSprite = UiTheme.ButtonSprite.Tinted(UiTheme.Secondary);
        return selection;
    }
}
