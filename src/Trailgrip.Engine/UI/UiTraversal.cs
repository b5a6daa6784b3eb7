using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// Walks every root canvas in draw order — canvases by sort order (ties by creation), then each hierarchy
/// depth-first with children in sibling order — so later nodes are drawn over, and hit before, earlier ones.
/// </summary>
internal static class UiTraversal
{
    public static List<Canvas> RootCanvases()
    {
        var roots = GameObject.FindObjectsOfType<Canvas>().Where(c => c.IsRoot).ToList();
        return roots.OrderBy(c => c.SortOrder).ToList();
    }

    public static List<UiNode> Nodes()
    {
        var nodes = new List<UiNode>();
        foreach (var canvas in RootCanvases())
        {
            var root = new UiNode(canvas.GameObject, canvas.Mapping.Apply(canvas.UnitRect), canvas.UnitRect, canvas.Mapping, null, 1f, true);
            Visit(root, nodes);
        }
        return nodes;
    }

    private static void Visit(UiNode inherited, List<UiNode> nodes)
    {
        var node = ApplyGroups(inherited);
        nodes.Add(node);
        var childClip = node.Object.GetComponent<Mask>() is { IsActiveAndEnabled: true }
            ? node.Clip?.Intersect(node.ScreenRect) ?? node.ScreenRect
            : node.Clip;
        foreach (var child in node.Object.Transform.Children)
        {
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
        foreach (var group in node.Object.GetComponents<CanvasGroup>())
        {
            if (!group.IsActiveAndEnabled) continue;
            node = node with
            {
                Alpha = node.Alpha * Math.Clamp(group.Alpha, 0f, 1f),
                BlocksRaycasts = node.BlocksRaycasts && group.BlocksRaycasts,
            };
        }
        return node;
    }
}
