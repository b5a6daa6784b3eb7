using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interface;

/// <summary>The editor's own widgets, in the game's theme: buttons that show their keyboard shortcut, section titles, steppers.</summary>
public static class EditorWidgets
{
    public const float ShortcutSize = 20f;
    public const float LabelSize = 26f;
    public const float SmallLabelSize = 22f;
    public const float RowHeight = 64f;

    public static Color Chosen => UiTheme.Accent;

    public static Color Unchosen => UiTheme.Secondary;

    /// <summary>A button with its label and, under it in small muted letters, its shortcut (none when empty).</summary>
    public static Button ToolButton(Transform parent, string name, string label, string shortcut, Color? color = null)
    {
        var button = UiWidgets.Button(parent, name, label, color ?? Unchosen);
        var text = LabelOf(button);
        text.FontSize = LabelSize;
        text.Wrap = false;
        if (shortcut.Length == 0) return button;
        text.RectTransform.StretchFull(new Padding(8f, 4f, 8f, 26f));
        var hint = UiWidgets.Label(button.Transform, "Shortcut", shortcut, ShortcutSize, Alignment.MiddleCenter);
        hint.Color = new Color(1f, 1f, 1f, 0.7f);
        hint.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0f, -8f), new Vector2(-12f, 24f));
        return button;
    }

    /// <summary>The label of a tool button, for callers that size it to their space.</summary>
    public static Text LabelOf(Button button) => button.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;

    public static Text Heading(Transform parent, string name, string text, float y)
    {
        var heading = UiWidgets.Label(parent, name, text, UiTheme.SmallSize, Alignment.MiddleLeft);
        heading.Bold = true;
        heading.Color = UiTheme.MutedTextColor;
        heading.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, y), new Vector2(-40f, 32f));
        return heading;
    }

    /// <summary>Colours a row of buttons: the chosen one in the accent, the others plain.</summary>
    public static void Choose(IReadOnlyList<Button> buttons, int chosen)
    {
        for (var i = 0; i < buttons.Count; i++)
            if (buttons[i].TargetGraphic is { } graphic) graphic.Color = i == chosen ? Chosen : Unchosen;
    }

    /// <summary>A row: a label on the left, and − and + buttons (with their shortcuts) on the right.</summary>
    public static ValueStepper Stepper(Transform parent, string name, float y, string lessKey, string moreKey)
    {
        var row = UiObject.Create(name, parent);
        row.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, y), new Vector2(-40f, RowHeight));
        var stepper = row.AddComponent<ValueStepper>();
        stepper.label = UiWidgets.Label(row.Transform, "Value", "", SmallLabelSize, Alignment.MiddleLeft);
        stepper.label.Wrap = false;
        stepper.label.RectTransform.StretchFull(new Padding(0f, 0f, 186f, 0f));
        stepper.less = ToolButton(row.Transform, "less", "–", lessKey);
        stepper.less.GameObject.RectTransform.Place(AnchorPreset.MiddleRight, new Vector2(-92f, 0f), new Vector2(86f, RowHeight));
        stepper.more = ToolButton(row.Transform, "more", "+", moreKey);
        stepper.more.GameObject.RectTransform.Place(AnchorPreset.MiddleRight, Vector2.Zero, new Vector2(86f, RowHeight));
        return stepper;
    }
}
