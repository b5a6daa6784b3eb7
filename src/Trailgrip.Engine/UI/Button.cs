using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// A clickable element: a press and a release over it (without dragging) runs <see cref="OnClick"/>. Its
/// look follows the pointer — normal, highlighted (hover), pressed, disabled — as a tint and optionally a
/// sprite on <see cref="TargetGraphic"/> (default: the graphic on the same object).
/// </summary>
public sealed class Button : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? targetGraphic;
    private bool hovered;
    private bool pressed;
    private ButtonLook appliedLook;

    private static readonly Color DisabledLabelTint = new(0.75f, 0.75f, 0.75f, 0.45f);

    public UiEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;
    public ButtonColors Colors { get; set; } = ButtonColors.Default;
    public ButtonSprites Sprites { get; set; }

    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    /// <summary>Interactable, active, and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Held down by the pointer, which is still over it (pedals read this every frame).</summary>
    public bool IsPressed => pressed && hovered && IsInteractable;

    public ButtonLook Look => !IsInteractable ? ButtonLook.Disabled : IsPressed ? ButtonLook.Pressed : hovered ? ButtonLook.Highlighted : ButtonLook.Normal;

    /// <summary>What a click does, for scripts and tests: runs <see cref="OnClick"/> when interactable; true when it ran.</summary>
    public bool Press()
    {
        if (!IsInteractable) return false;
        SoundEffects.Play(UiTheme.ClickSound, UiTheme.ClickVolume);
        OnClick.Invoke();
        return true;
    }

    public void OnPointerEnter(PointerEventData data) => hovered = true;

    public void OnPointerExit(PointerEventData data) => hovered = false;

    public void OnPointerDown(PointerEventData data) => pressed = IsInteractable;

    public void OnPointerUp(PointerEventData data) => pressed = false;

    public void OnPointerClick(PointerEventData data) => Press();

    protected internal override void OnEnable() => ApplyLook(instantly: true);

    protected internal override void OnDisable()
    {
        hovered = false;
        pressed = false;
        ApplyLook(instantly: true);
    }

    protected internal override void LateUpdate() => ApplyLook(instantly: false);

    private void ApplyLook(bool instantly)
    {
        var look = Look;
        if (instantly || look != appliedLook) DimLabels(look == ButtonLook.Disabled);
        appliedLook = look;
        var graphic = TargetGraphic;
        if (graphic == null) return;
        var wanted = Colors.For(look);
        var fade = Colors.FadeDuration;
        graphic.Tint = instantly || fade <= 0f
            ? wanted
            : Approach(graphic.Tint, wanted, GameTime.UnscaledDeltaTime / fade);
        if (graphic is Image image) image.OverrideSprite = Sprites.For(look);
    }

    /// <summary>A disabled button's label fades with it, so it reads as unavailable and not just dark.</summary>
    private void DimLabels(bool dim)
    {
        foreach (var label in GameObject.GetComponentsInChildren<Text>(includeInactive: true))
            label.Tint = dim ? DisabledLabelTint : Color.White;
    }

    private static Color Approach(Color from, Color to, float step)
    {
        static float Move(float a, float b, float s) => a < b ? MathF.Min(b, a + s) : MathF.Max(b, a - s);
        return new Color(Move(from.R, to.R, step), Move(from.G, to.G, step), Move(from.B, to.B, step), Move(from.A, to.A, step));
    }
}
