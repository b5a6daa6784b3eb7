using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// A vertical scroll view: its object is the viewport (give it a <see cref="Mask"/>), <see cref="Content"/>
/// the taller child that moves. The wheel and dragging scroll it; a flick keeps gliding and slows down.
/// The offset is always clamped between the top and the point where the content's bottom meets the viewport's.
/// An optional <see cref="Handle"/> (a child of a track) shows where the view is.
/// </summary>
public sealed class ScrollList : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ILayoutController
{
    /// <summary>Below this glide speed (units a second) the motion is too slow to see, so it stops.</summary>
    private const float StopSpeed = 10f;

    private float velocity;
    private bool dragging;
    private RectTransform? content;
    private RectTransform? handle;

    public RectTransform? Content { get => content; set => SetLayoutValue(ref content, value); }
    public RectTransform? Handle { get => handle; set => SetLayoutValue(ref handle, value); }
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 90f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' is not an interface object; make it with UiObject.Create.");

    /// <summary>How far the content is scrolled down from its top, in canvas units.</summary>
    public float ScrollOffset
    {
        get => Content == null ? 0f : RectTransform.LayoutRect.Y - Content.LayoutRect.Y;
        set
        {
            if (Content == null) return;
            var wanted = Math.Clamp(value, 0f, MaxOffset);
            var move = ScrollOffset - wanted;
            Content.AnchoredPosition += new Vector2(0f, move);
        }
    }

    public float MaxOffset => Content == null ? 0f : MathF.Max(0f, Content.Size.Y - RectTransform.Size.Y);

    /// <summary>0 at the top, 1 at the bottom (0 when everything fits).</summary>
    public float NormalizedPosition
    {
        get => MaxOffset <= 0f ? 0f : ScrollOffset / MaxOffset;
        set => ScrollOffset = Math.Clamp(value, 0f, 1f) * MaxOffset;
    }

    public float Velocity => velocity;

    public void OnPointerDown(PointerEventData data) => velocity = 0f;

    public void OnBeginDrag(PointerEventData data)
    {
        dragging = true;
        velocity = 0f;
    }

    public void OnDrag(PointerEventData data)
    {
        var units = data.Delta.Y / PixelsPerUnit();
        ScrollOffset -= units;
        var dt = GameTime.UnscaledDeltaTime;
        if (dt > 0f) velocity = Lerp(velocity, -units / dt, MathF.Min(1f, dt * 10f));
    }

    public void OnEndDrag(PointerEventData data)
    {
        dragging = false;
        if (!Inertia) velocity = 0f;
    }

    public void OnScroll(PointerEventData data)
    {
        velocity = 0f;
        ScrollOffset -= data.ScrollDelta * ScrollSensitivity;
    }

    protected internal override void Update()
    {
        if (dragging || velocity == 0f) return;
        var dt = GameTime.UnscaledDeltaTime;
        var before = ScrollOffset;
        ScrollOffset = before + (velocity * dt);
        velocity *= MathF.Pow(DecelerationRate, dt);
        var hitEdge = ScrollOffset == before || ScrollOffset <= 0f || ScrollOffset >= MaxOffset;
        if (hitEdge || MathF.Abs(velocity) < StopSpeed) velocity = 0f;
    }

    void ILayoutController.Arrange()
    {
        ScrollOffset = ScrollOffset;
        PlaceHandle();
    }

    private void PlaceHandle()
    {
        if (Handle?.Parent is not RectTransform track || Content == null) return;
        var viewport = RectTransform.Size.Y;
        var fraction = Content.Size.Y <= 0f ? 1f : Math.Clamp(viewport / Content.Size.Y, 0.1f, 1f);
        var trackHeight = track.Size.Y;
        var height = trackHeight * fraction;
        Handle.AnchorMin = new Vector2(0f, 0f);
        Handle.AnchorMax = new Vector2(1f, 0f);
        Handle.Pivot = new Vector2(0.5f, 0f);
        Handle.SizeDelta = new Vector2(0f, height);
        Handle.AnchoredPosition = new Vector2(0f, (trackHeight - height) * NormalizedPosition);
    }

    private float PixelsPerUnit()
    {
        var scale = MathF.Abs(RectTransform.ScreenScale.Y);
        return scale > 0f ? scale : 1f;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
