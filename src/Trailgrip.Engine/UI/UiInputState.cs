/*
 * Carries UiInput's state between frames: Press picks the up, click and drag targets, Release
 * clears them, and Hovered is found anew each step while Focused lasts until Focus changes it.
 */
using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>Pointer and focus state of one context's interface.</summary>
internal sealed class UiInputState
{
    public GameObject? Hovered { get; set; }
    public InputField? Focused { get; set; }
    public IPointerEnterHandler? Entered { get; set; }
    public IPointerUpHandler? UpTarget { get; set; }
    public IPointerClickHandler? ClickTarget { get; set; }
    public IDragHandler? DragTarget { get; set; }
    public bool Pressing { get; set; }
    public bool Dragging { get; set; }
    public Vector2 PressPosition { get; set; }
}
