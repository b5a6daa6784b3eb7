/*
 * Each builder makes a named object under the given parent, adds its components, styles them
 * mostly from UiTheme and returns the component the caller works with. The larger widgets are made
 * from Image and Label, so a default changed in either reaches them too. Child order matters,
 * because UiTraversal puts later siblings in front, both for drawing and for hits. Text and icons
 * therefore have RaycastTarget turned off, which leaves the press to the image behind them.
 */
using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// Builds themed elements (see <see cref="UiTheme"/>), each a small hierarchy of plain parts. Callers place
/// them with <see cref="RectTransform.Place"/> and may change any part afterwards.
/// </summary>
public static class UiWidgets
{
    public static Image Panel(Transform parent, string name)
    {
        var image = Image(parent, name, UiTheme.PanelSprite, Color.White);
        // Sliced keeps the sprite's corners at their own size however large the panel is made;
        // stretched whole, they would distort.
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>
    /// A null sprite is allowed: the overlay, the caret and the scroll viewport pass one and rely
    /// on the colour alone. RaycastTarget is left as the component has it, so the caller must turn
    /// it off on a purely decorative image.
    /// </summary>
    public static Image Image(Transform parent, string name, Sprite? sprite, Color color)
    {
        var image = UiObject.Create(name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>A full-screen dimmer that also stops clicks reaching what is behind a popup.</summary>
    public static Image Overlay(Transform parent, string name = "Overlay")
    {
        var image = Image(parent, name, null, UiTheme.OverlayColor);
        image.RectTransform.StretchFull();
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float size = UiTheme.BodySize, Alignment alignment = Alignment.MiddleLeft)
    {
        var label = UiObject.Create(name, parent).AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = UiTheme.TextColor;
        // Text lies in front of what it labels, so as a hit target it would take the press meant
        // for the button or field behind it.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a bold, centred, shadowed label in a child "Text".</summary>
    public static Button Button(Transform parent, string name, string label, Color? color = null)
    {
        var image = Image(parent, name, UiTheme.ButtonSprite, color ?? UiTheme.Accent);
        image.Type = ImageType.Sliced;
        image.RectTransform.SizeDelta = new Vector2(360f, UiTheme.ButtonHeight);
        var text = Label(image.Transform, "Text", label, UiTheme.ButtonTextSize, Alignment.MiddleCenter);
        text.Bold = true;
        text.Shadow = new TextShadow(UiTheme.ShadowColor, UiTheme.TextShadowOffset);
        text.RectTransform.StretchFull(new Padding(16f, 0f, 16f, 6f));
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>A round button showing <paramref name="icon"/> in white.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, Color? color = null, float size = 96f)
    {
        var image = Image(parent, name, Sprites.Circle(), color ?? UiTheme.Secondary);
        image.RectTransform.SizeDelta = new Vector2(size);
        var glyph = Image(image.Transform, "Icon", icon, Color.White);
        glyph.RaycastTarget = false;
        // A fifth of the size is left free on each side: at 96 the padding is 19.2 and the icon
        // gets 57.6, and the proportions hold at other sizes.
        glyph.RectTransform.StretchFull(Padding.All(size * 0.2f));
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>A text box: frame, a masked "TextArea" holding "Text", "Placeholder" and "Caret".</summary>
    public static InputField InputField(Transform parent, string name, string placeholder = "")
    {
        var frame = Image(parent, name, UiTheme.InputSprite, Color.White);
        frame.Type = ImageType.Sliced;
        frame.RectTransform.SizeDelta = new Vector2(560f, 76f);
        var area = UiObject.Create("TextArea", frame.Transform);
        // Clips the three children to this inset area, so unwrapped text longer than the box
        // cannot run over the frame.
        area.AddComponent<Mask>();
        area.RectTransform.StretchFull(new Padding(22f, 8f, 22f, 8f));

        var hint = Label(area.Transform, "Placeholder", placeholder);
        hint.Color = UiTheme.MutedTextColor;
        hint.Wrap = false;
        hint.RectTransform.StretchFull();

        var text = Label(area.Transform, "Text", "");
        text.Wrap = false;
        text.RectTransform.StretchFull();

        var caret = Image(area.Transform, "Caret", null, UiTheme.Accent);
        caret.RaycastTarget = false;
        caret.RectTransform.Place(AnchorPreset.StretchLeft, Vector2.Zero, new Vector2(3f, -14f));
        // With the pivot on the left edge, the caret's x position marks where the bar begins, not
        // its middle.
        caret.RectTransform.Pivot = new Vector2(0f, 0.5f);

        var field = frame.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.Caret = caret;
        field.Background = frame;
        field.FocusedSprite = UiTheme.InputFocusedSprite;
        return field;
    }

    /// <summary>
    /// A masked vertical list: rows go under <see cref="ScrollList.Content"/> ("Content", a stretching vertical
    /// layout that grows with its rows); a thin scrollbar shows the position.
    /// </summary>
    public static ScrollList ScrollList(Transform parent, string name)
    {
        var viewport = Image(parent, name, null, Color.Clear);
        viewport.GameObject.AddComponent<Mask>();
        var content = UiObject.Create("Content", viewport.Transform).RectTransform;
        // The width is relative to the viewport: rows are 28 narrower, and the shift of −14 below
        // puts that whole gap on the right. The scrollbar, 8 wide and 4 in from the edge, covers 4
        // to 12 of it, which leaves 16 clear beside the rows. The height starts at 0 and is left
        // to SizeToContent.
        content.Place(AnchorPreset.StretchTop, Vector2.Zero, new Vector2(-28f, 0f));
        content.AnchoredPosition = new Vector2(-14f, 0f);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.StretchChildren = true;
        layout.SizeToContent = true;

        var track = Image(viewport.Transform, "Scrollbar", UiTheme.PillSprite, new Color(1f, 1f, 1f, 0.08f));
        track.Type = ImageType.Sliced;
        track.RectTransform.Place(AnchorPreset.StretchRight, new Vector2(-4f, 0f), new Vector2(8f, -8f));
        track.RectTransform.Pivot = new Vector2(1f, 0.5f);
        var handle = Image(track.Transform, "Handle", UiTheme.PillSprite, UiTheme.Accent);
        handle.Type = ImageType.Sliced;
        // The track stays a hit target, so a press on the handle lands on the track behind it.
        handle.RaycastTarget = false;

        var list = viewport.GameObject.AddComponent<ScrollList>();
        list.Content = content;
        list.Handle = handle.RectTransform;
        return list;
    }
}
