using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// The layout pass over every active canvas: first sizes that follow content, deepest first (so a list
/// knows its rows' heights), then child placement from the top down (so rows know their list's width).
/// </summary>
internal static class UiLayout
{
    public static void Run()
    {
        foreach (var canvas in UiTraversal.RootCanvases())
        {
            FitSizes(canvas.GameObject);
            Arrange(canvas.GameObject);
        }
    }

    private static void FitSizes(GameObject target)
    {
        foreach (var child in ActiveChildren(target)) FitSizes(child);
        foreach (var fitter in target.GetComponents<ILayoutSizeFitter>())
            if (fitter is Component { IsActiveAndEnabled: true }) fitter.FitToContent();
    }

    private static void Arrange(GameObject target)
    {
        foreach (var controller in target.GetComponents<ILayoutController>())
            if (controller is Component { IsActiveAndEnabled: true }) controller.Arrange();
        foreach (var child in ActiveChildren(target)) Arrange(child);
    }

    private static IEnumerable<GameObject> ActiveChildren(GameObject target)
    {
        foreach (var child in target.Transform.Children)
            if (child is RectTransform && child.GameObject.ActiveInHierarchy) yield return child.GameObject;
    }
}
