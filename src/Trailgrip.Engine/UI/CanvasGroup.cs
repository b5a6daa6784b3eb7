using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree. <see cref="Alpha"/> multiplies the opacity of everything below (nested
/// groups multiply); a transparent group still catches the pointer — only <see cref="BlocksRaycasts"/> false
/// lets it through; <see cref="Interactable"/> false disables every button and field below.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool AllowsInteraction(GameObject target)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
            foreach (var group in t.GameObject.GetComponents<CanvasGroup>())
                if (group.IsActiveAndEnabled && !group.Interactable) return false;
        return true;
    }
}
