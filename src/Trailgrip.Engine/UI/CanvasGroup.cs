using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree. <see cref="Alpha"/> multiplies the opacity of everything below (nested
/// groups multiply); a transparent group still catches the pointer — only <see cref="BlocksRaycasts"/> false
/// lets it through; <see cref="Interactable"/> false disables every button and field below.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool blocksRaycasts = true;

    public float Alpha { get => alpha; set => SetLayoutValue(ref alpha, value); }
    public bool BlocksRaycasts { get => blocksRaycasts; set => SetLayoutValue(ref blocksRaycasts, value); }
    public bool Interactable { get; set; } = true;

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool AllowsInteraction(GameObject target)
    {
        // Buttons ask every frame: walk the components in place rather than list them.
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false }) return false;
        }
        return true;
    }
}
