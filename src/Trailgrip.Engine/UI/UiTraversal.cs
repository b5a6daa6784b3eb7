using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// Walks every root canvas in draw order — canvases by sort order (ties by creation), then each hierarchy
/// depth-first with children in sibling order — so later nodes are drawn over, and hit before, earlier ones.
/// Fills lists the caller keeps (see <see cref="UiFrameCache"/>) and makes no garbage of its own.
/// </summary>
internal static class UiTraversal
{
    private static readonly Predicate<Canvas> IsNested = static c => !c.IsRoot;

    public static void CollectRootCanvases(World world, List<Canvas> into)
    {
        world.CollectComponents(into, includeInactive: false);
        into.RemoveAll(IsNested);
        SortBySortOrder(into);
    }

    public static void CollectNodes(IReadOnlyList<Canvas> roots, List<UiNode> into)
    {
        into.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            var root = new UiNode(canvas.GameObject, canvas.Mapping.Apply(canvas.UnitRect), canvas.UnitRect, canvas.Mapping, null, 1f, true);
            Visit(root, into);
        }
    }

    /// <summary>A stable insertion sort: equal sort orders keep their creation order, and a handful of canvases needs no more.</summary>
    private static void SortBySortOrder(List<Canvas> canvases)
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var moving = canvases[i];
            var j = i - 1;
            for (; j >= 0 && canvases[j].SortOrder > moving.SortOrder; j--) canvases[j + 1] = canvases[j];
            canvases[j + 1] = moving;
        }
    }

    private static void Visit(UiNode inherited, List<UiNode> nodes)
    {
        var node = ApplyGroups(inherited);
        nodes.Add(node);
        var childClip = node.Object.GetComponent<Mask>() is { IsActiveAndEnabled: true }
            ? node.Clip?.Intersect(node.ScreenRect) ?? node.ScreenRect
            : node.Clip;
        var children = node.Object.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child is not RectTransform rect || !child.GameObject.ActiveInHierarchy) continue;
            var (layoutRect, mapping) = rect.PlaceIn(node.LayoutRect, node.ContentMapping);
            Visit(node with
            {
                Object = child.GameObject,
                ScreenRect = mapping.Apply(layoutRect),
                LayoutRect = layoutRect,
                ContentMapping = mapping,
                Clip = childClip,
            }, nodes);
        }
    }

    private static UiNode ApplyGroups(UiNode node)
    {
        var components = node.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
            node = node with
            {
                Alpha = node.Alpha * Math.Clamp(group.Alpha, 0f, 1f),
                BlocksRaycasts = node.BlocksRaycasts && group.BlocksRaycasts,
            };
        }
        return node;
    }
}
