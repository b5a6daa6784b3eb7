using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// An on-screen pedal or arrow: held while the pointer is down on it and still over it. It makes no click
/// (and no click sound), unlike a <see cref="Button"/>, and darkens while held.
/// </summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private static readonly Color HeldTint = new(0.7f, 0.7f, 0.7f, 1f);

    private Graphic? graphic;
    private bool pressed;
    private bool hovered;

    public bool IsHeld => pressed && hovered && IsActiveAndEnabled;

    public void OnPointerDown(PointerEventData data)
    {
        pressed = true;
        hovered = true;
    }

    public void OnPointerUp(PointerEventData data) => pressed = false;

    public void OnPointerEnter(PointerEventData data) => hovered = true;

    public void OnPointerExit(PointerEventData data) => hovered = false;

    protected internal override void OnDisable()
    {
        pressed = false;
        hovered = false;
    }

    protected internal override void LateUpdate()
    {
        graphic ??= GetComponent<Graphic>();
        if (graphic != null) graphic.Tint = IsHeld ? HeldTint : Color.White;
    }
}
