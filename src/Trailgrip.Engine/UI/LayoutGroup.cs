using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// Places the active children of its object every frame (their anchors become the parent's top-left corner,
/// so hand-set anchors on them are overwritten). With <see cref="SizeToContent"/> the object also takes the
/// size its children need along the layout's growing axis.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutController, ILayoutSizeFitter
{
    private readonly List<RectTransform> layoutChildren = new();
    private Padding padding;
    private Alignment childAlignment = Alignment.TopLeft;
    private bool sizeToContent;

    public Padding Padding { get => padding; set => SetLayoutValue(ref padding, value); }
    public Alignment ChildAlignment { get => childAlignment; set => SetLayoutValue(ref childAlignment, value); }
    public bool SizeToContent { get => sizeToContent; set => SetLayoutValue(ref sizeToContent, value); }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' is not an interface object; make it with UiObject.Create.");

    void ILayoutController.Arrange()
    {
        var children = LayoutChildren();
        if (children.Count > 0) Arrange(children, RectTransform.Size);
    }

    void ILayoutSizeFitter.FitToContent()
    {
        if (SizeToContent) FitToContent(LayoutChildren());
    }

    private protected abstract void Arrange(IReadOnlyList<RectTransform> children, Vector2 size);

    private protected abstract void FitToContent(IReadOnlyList<RectTransform> children);

    /// <summary>Puts a child's top-left corner at <paramref name="topLeft"/> (relative to this object's top-left) with the given size.</summary>
    private protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + (child.Pivot * size);
    }

    /// <summary>The active interface children, in a list kept for the next pass (layout runs every frame).</summary>
    private List<RectTransform> LayoutChildren()
    {
        layoutChildren.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rect && rect.GameObject.ActiveInHierarchy) layoutChildren.Add(rect);
        return layoutChildren;
    }
}
