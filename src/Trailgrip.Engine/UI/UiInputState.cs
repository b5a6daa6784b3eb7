using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;

namespace Trailgrip.Engine.UI;

/// <summary>Pointer and focus state of one host's world; a new host starts from a fresh one.</summary>
internal sealed class UiInputState(GameHost? host)
{
    public GameHost? Host { get; } = host;
    public long SteppedFrame { get; set; } = -1;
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
