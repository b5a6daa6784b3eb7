using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// The layout pass over the root canvases: first sizes that follow content, deepest first (so a list
/// knows its rows' heights), then child placement from the top down (so rows know their list's width).
/// Walks children and components in place: it runs every frame.
/// </summary>
internal static class UiLayout
{
    public static void Run(IReadOnlyList<Canvas> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i].GameObject;
            FitSizes(root);
            Arrange(root);
        }
    }

    private static void FitSizes(GameObject target)
    {
        var children = target.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (IsLaidOut(children[i])) FitSizes(children[i].GameObject);
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutSizeFitter fitter and Component { IsActiveAndEnabled: true }) fitter.FitToContent();
    }

    private static void Arrange(GameObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController controller and Component { IsActiveAndEnabled: true }) controller.Arrange();
        var children = target.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (IsLaidOut(children[i])) Arrange(children[i].GameObject);
    }

    private static bool IsLaidOut(Transform child) => child is RectTransform && child.GameObject.ActiveInHierarchy;
}
