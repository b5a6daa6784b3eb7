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
    public Padding Padding { get; set; }
    public Alignment ChildAlignment { get; set; } = Alignment.TopLeft;
    public bool SizeToContent { get; set; }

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

    private List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var child in Transform.Children)
            if (child is RectTransform rect && child.GameObject.ActiveInHierarchy) list.Add(rect);
        return list;
    }
}
