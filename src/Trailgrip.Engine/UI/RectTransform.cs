using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// Placement of an interface element inside its parent's rectangle. Every vector here is y down, like the
/// screen: anchor and pivot (0, 0) are the top-left corner, (1, 1) the bottom-right, and a positive
/// <see cref="AnchoredPosition"/>.Y moves the element down. Units are canvas units (the canvas's reference
/// resolution), turned into pixels by the canvas scale. <see cref="Transform.LocalScale"/> (x, y) scales the
/// element and its children about the pivot; position and rotation of the base transform are not used.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    internal RectTransform(GameObject owner) : base(owner)
    {
    }

    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, Vector2.Clamp(value, Vector2.Zero, Vector2.One)); }
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, Vector2.Clamp(value, Vector2.Zero, Vector2.One)); }
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' pivot-weighted point).</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Change(ref anchoredPosition, value); }

    /// <summary>Size beyond the anchors' span: the whole size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    /// <summary>The element's size in canvas units; setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => LayoutRect.Size;
        set => SizeDelta = value - ((anchorMax - anchorMin) * ParentSpace().Rect.Size);
    }

    /// <summary>The element's rectangle on screen, in pixels, after the canvas scale and every scale above it.</summary>
    public Rect ScreenRect
    {
        get
        {
            var (rect, mapping) = Placement();
            return mapping.Apply(rect);
        }
    }

    /// <summary>Pixels per canvas unit for this element and its children (both axes; negative when mirrored).</summary>
    public Vector2 ScreenScale => Placement().ContentMapping.Scale;

    /// <summary>The root canvas this element is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } canvas) found = canvas;
            return found;
        }
    }

    /// <summary>The rect in the canvas's unit space (unscaled): what layout works in.</summary>
    internal Rect LayoutRect => Placement().Rect;

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>A screen point in canvas units relative to this element's top-left corner.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var (rect, mapping) = Placement();
        return mapping.Inverse(screenPoint) - rect.Position;
    }

    /// <summary>Sets the anchors of a preset and puts the pivot on the same point (the middle of a stretched axis).</summary>
    public void SetAnchors(AnchorPreset preset)
    {
        var (min, max) = AnchorsOf(preset);
        Change(ref anchorMin, min);
        Change(ref anchorMax, max);
        Change(ref pivot, new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f));
    }

    /// <summary>Anchors and pivot of <paramref name="preset"/>, then position and size, in one call.</summary>
    public void Place(AnchorPreset preset, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        SetAnchors(preset);
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
    }

    /// <summary>Fills the parent, keeping <paramref name="insets"/> free at its edges.</summary>
    public void StretchFull(Padding insets = default)
    {
        SetAnchors(AnchorPreset.StretchFull);
        SizeDelta = new Vector2(-insets.Horizontal, -insets.Vertical);
        AnchoredPosition = new Vector2((insets.Left - insets.Right) / 2f, (insets.Top - insets.Bottom) / 2f);
    }

    /// <summary>Rect and content mapping from the parent's rect and content mapping (the traversals pass them down).</summary>
    internal (Rect Rect, UiMapping ContentMapping) PlaceIn(Rect parentRect, UiMapping parentMapping)
    {
        var rect = RectIn(parentRect);
        var scale = new Vector2(LocalScale.X, LocalScale.Y);
        var pivotPoint = rect.Position + (pivot * rect.Size);
        return (rect, parentMapping.ScaledAbout(pivotPoint, scale));
    }

    internal Rect RectIn(Rect parentRect)
    {
        var spanMin = parentRect.Position + (anchorMin * parentRect.Size);
        var spanMax = parentRect.Position + (anchorMax * parentRect.Size);
        var size = spanMax - spanMin + SizeDelta;
        var pivotPoint = spanMin + ((spanMax - spanMin) * pivot) + AnchoredPosition;
        var topLeft = pivotPoint - (size * pivot);
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    // Layout sets the same values every frame; only a real change may throw the cached draw order away.
    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        GameObject.World.BumpVersion();
    }

    protected override void OnPlacementChanged() => GameObject.World.BumpVersion();

    private (Rect Rect, UiMapping ContentMapping) Placement()
    {
        if (GameObject.GetComponent<Canvas>() is { IsRoot: true } canvas) return (canvas.UnitRect, canvas.Mapping);
        var (parentRect, parentMapping) = ParentSpace();
        return PlaceIn(parentRect, parentMapping);
    }

    private (Rect Rect, UiMapping Mapping) ParentSpace()
    {
        if (Parent is RectTransform parent) return parent.Placement();
        if (Parent?.GameObject.GetComponent<Canvas>() is { } canvas) return (canvas.UnitRect, canvas.Mapping);
        return (new Rect(0f, 0f, Screen.Width, Screen.Height), UiMapping.Identity);
    }

    private static (Vector2 Min, Vector2 Max) AnchorsOf(AnchorPreset preset) => preset switch
    {
        AnchorPreset.StretchTop => (new Vector2(0f, 0f), new Vector2(1f, 0f)),
        AnchorPreset.StretchMiddle => (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)),
        AnchorPreset.StretchBottom => (new Vector2(0f, 1f), new Vector2(1f, 1f)),
        AnchorPreset.StretchLeft => (new Vector2(0f, 0f), new Vector2(0f, 1f)),
        AnchorPreset.StretchCenter => (new Vector2(0.5f, 0f), new Vector2(0.5f, 1f)),
        AnchorPreset.StretchRight => (new Vector2(1f, 0f), new Vector2(1f, 1f)),
        AnchorPreset.StretchFull => (Vector2.Zero, Vector2.One),
        _ => PointAnchors(((Alignment)(int)preset).ToFraction()),
    };

    private static (Vector2 Min, Vector2 Max) PointAnchors(Vector2 point) => (point, point);
}
