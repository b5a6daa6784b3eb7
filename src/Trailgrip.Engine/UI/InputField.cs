using System.Numerics;
using System.Text;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;

namespace Trailgrip.Engine.UI;

/// <summary>
/// A single-line text box. A press focuses it and puts the caret at the nearest character; typing, Backspace,
/// Delete, Left, Right, Home, End and Ctrl+V edit it; Enter or Escape ends editing. Control characters and
/// line breaks never enter the value, and <see cref="CharacterLimit"/> (0: none) cuts typing and pastes.
/// The parts it drives are set when it is built: <see cref="TextComponent"/> (left-aligned, not wrapping,
/// inside a masked area), <see cref="Placeholder"/> and <see cref="Caret"/>.
/// </summary>
public sealed class InputField : Component, IPointerDownHandler
{
    private const float BlinkPeriod = 1f;

    private readonly KeyRepeat repeat = new();
    private string value = "";
    private int caret;
    private float scroll;
    private float blinkStart;

    public Text? TextComponent { get; set; }
    public Text? Placeholder { get; set; }
    public Image? Caret { get; set; }
    /// <summary>The frame image, shown with <see cref="FocusedSprite"/> while the field has the keyboard.</summary>
    public Image? Background { get; set; }
    public Sprite? FocusedSprite { get; set; }

    public bool Interactable { get; set; } = true;
    public int CharacterLimit { get; set; }
    public UiEvent<string> OnValueChanged { get; } = new();

    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);
    public bool IsFocused => UiInput.FocusedField == this;

    /// <summary>The text; setting it cleans and limits it like typing does and notifies when it changes.</summary>
    public string Value
    {
        get => value;
        set => SetValue(Clean(value ?? ""), notify: true);
    }

    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, this.value.Length);
    }

    public void SetValueWithoutNotify(string text) => SetValue(Clean(text ?? ""), notify: false);

    public void Focus()
    {
        if (IsInteractable) UiInput.Focus(this);
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable) return;
        UiInput.Focus(this);
        if (TextComponent != null) caret = IndexAtScreenPoint(TextComponent, data.Position);
        blinkStart = GameTime.UnscaledTime;
    }

    internal void OnFocusChanged()
    {
        blinkStart = GameTime.UnscaledTime;
        // Focus from code lands at the end, ready to type on; a press then moves the caret to where it was.
        if (IsFocused) caret = value.Length;
        Refresh();
    }

    /// <summary>Called by the input step while focused.</summary>
    internal void ProcessKeyboard()
    {
        var ctrl = Controls.GetKey(Key.LeftControl) || Controls.GetKey(Key.RightControl);
        var before = (value, caret);
        if (ctrl && Controls.GetKeyDown(Key.V)) Insert(UiClipboard.Current.GetText());
        else if (!ctrl) Insert(Controls.TypedText);
        if (repeat.Fired(Key.Backspace) && caret > 0) Remove(caret - 1);
        if (repeat.Fired(Key.Delete) && caret < value.Length) Remove(caret);
        if (repeat.Fired(Key.Left)) caret = Math.Max(0, caret - 1);
        if (repeat.Fired(Key.Right)) caret = Math.Min(value.Length, caret + 1);
        if (Controls.GetKeyDown(Key.Home)) caret = 0;
        if (Controls.GetKeyDown(Key.End)) caret = value.Length;
        if (Controls.GetKeyDown(Key.Enter)) UiInput.Focus(null);
        if ((value, caret) != before) blinkStart = GameTime.UnscaledTime;
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable()
    {
        if (IsFocused) UiInput.Focus(null);
    }

    protected internal override void LateUpdate() => Refresh();

    private void Insert(string typed)
    {
        // Asked every frame while focused; nothing typed is the usual case.
        if (typed.Length == 0) return;
        var clean = Clean(typed);
        if (CharacterLimit > 0) clean = clean[..Math.Min(clean.Length, Math.Max(0, CharacterLimit - value.Length))];
        if (clean.Length == 0) return;
        var at = caret;
        SetValue(value.Insert(at, clean), notify: true);
        // A listener may have rewritten the value (filtered it); the caret must stay inside what is left.
        caret = Math.Min(at + clean.Length, value.Length);
    }

    private void Remove(int index)
    {
        SetValue(value.Remove(index, 1), notify: true);
        caret = Math.Min(index, value.Length);
    }

    private void SetValue(string text, bool notify)
    {
        if (CharacterLimit > 0 && text.Length > CharacterLimit) text = text[..CharacterLimit];
        if (text == value) return;
        value = text;
        caret = Math.Clamp(caret, 0, value.Length);
        Refresh();
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>Tabs and line breaks become spaces; other control characters and broken surrogates are dropped.</summary>
    private static string Clean(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is '\t' or '\n') sb.Append(' ');
            else if (!char.IsControl(c) && !char.IsSurrogate(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    private int IndexAtScreenPoint(Text text, Vector2 screenPoint)
    {
        var local = text.RectTransform.ScreenToLocal(screenPoint);
        var layout = text.Layout(text.RectTransform.Size.X);
        var origin = text.LineOrigin(layout, 0, new Rect(0f, 0f, text.RectTransform.Size.X, text.RectTransform.Size.Y));
        return layout.IndexAt(layout.Lines[0], local.X - origin.X);
    }

    /// <summary>Pushes the value into the text parts and keeps the caret in view.</summary>
    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Value = value;
        if (Placeholder != null) Placeholder.Enabled = value.Length == 0;
        if (Background != null) Background.OverrideSprite = IsFocused ? FocusedSprite : null;
        if (TextComponent == null || TextComponent.Transform is not RectTransform textRect || textRect.Parent is not RectTransform area) return;
        var layout = TextComponent.Layout(float.PositiveInfinity);
        var caretX = layout.OffsetOf(layout.Lines[0], caret);
        var visible = area.Size.X;
        var margin = MathF.Min(visible * 0.1f, TextComponent.FontSize);
        if (caretX - scroll > visible - margin) scroll = caretX - visible + margin;
        if (caretX - scroll < 0f) scroll = caretX;
        scroll = Math.Clamp(scroll, 0f, MathF.Max(0f, layout.Width - visible + margin));
        textRect.AnchoredPosition = textRect.AnchoredPosition with { X = -scroll };
        if (Caret != null && Caret.Transform is RectTransform caretRect)
        {
            var blinking = (GameTime.UnscaledTime - blinkStart) % BlinkPeriod < BlinkPeriod / 2f;
            Caret.Enabled = IsFocused && blinking;
            caretRect.AnchoredPosition = caretRect.AnchoredPosition with { X = caretX - scroll };
        }
    }
}
